/// <summary>
/// The resource facade: one static face over the bundle loader and the update downloader. It serves nothing until a
/// scene has started it and a manifest has been loaded. Main thread only.
/// </summary>
public static partial class RMS
{
    static readonly Action<string, float, long> mDownloadProgressDelegate = DoDownloadProgress;
    static bool mLoaded;

#pragma warning disable CS0067 // Hosts may subscribe, but an on-demand fetch is silent.
    public static event Action<string, float, long>? OnDownloadProgress;
#pragma warning restore CS0067

    public enum InfoType
    {
        Message,
        Title,
    }

    /// <summary>Whether an update replaced bundles that were in use. The host decides when to restart.</summary>
    public static bool NeedRestartGame { get; set; }

    /// <summary>Hears of the progress of every on-demand fetch.</summary>
    public static Action<string, float, long> DownloadProgress => mDownloadProgressDelegate;

    /// <summary>In spite of its name, true when the loader is ready and false while it reloads.</summary>
    public static bool IsReloading => Bundles.Done;

    public static int LoadTaskCount => Bundles.LoadTaskCount;

    static AssetBundleLoader Bundles => AssetBundleLoader.Inst;

    /// <summary>Lets the next <see cref="StartLoad()"/> run again.</summary>
    public static void ResetLoaded() => mLoaded = false;

    public static string? GetLocalDataVersion() => Bundles.LocalDataVersion;

    public static string? GetLocalListMD5() => Bundles.LocalListMD5;

    /// <summary>The facade shows nothing of a download by itself: see <see cref="KVResource.loadProgress"/>.</summary>
    public static void OnDisplayDownloadInfo(Action<InfoType, string, DownloadState>? setInfo) { }

    static void DoDownloadProgress(string file, float progress, long totalSize) { }

    public readonly record struct DownloadState(float Progress, bool ProgressVisible);
}

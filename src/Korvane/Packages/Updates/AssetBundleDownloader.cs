/*
 * Wraps one Downloader in a component. Init creates it, the properties and methods pass through to
 * it, and OnDestroy closes its unpack tool. Before Init the handlers and titles are ignored, while
 * the other members that reach the Downloader throw NullReferenceException, so Ready is to be
 * asked first. DownloadPackage and CheckTempPatchedList also change a flag of the Downloader
 * themselves.
 */
using System.Collections;

namespace AssetBundleSystem;

/// <summary>
/// The component through which the stack reaches its <see cref="Downloader"/>, which explains each member.
/// </summary>
public sealed class AssetBundleDownloader : ComponentSingleton<AssetBundleDownloader>
{
    /// <summary>
    /// A double, so that DownloadMB and DownloadMBAll keep their fractions when a long is divided
    /// by it.
    /// </summary>
    public const double ONE_MB = Settings.ONE_MEGABYTES_TO_BYTES;

    /// <summary>
    /// Null until Init despite its type, and not cleared afterwards, so Ready stays true even after
    /// OnDestroy.
    /// </summary>
    Downloader mDownloader = null!;

    public bool Ready => mDownloader is not null;

    public DownloaderState State => mDownloader.State;
    public PatchState PatchState => mDownloader.PatchState;
    public bool NeedToRestartGame => mDownloader.NeedToRestartGame;
    public bool Error => mDownloader.Error;
    public bool ServerVersionError => mDownloader.ServerVersionError;
    public bool ListOnDownloading => mDownloader.ListOnDownloading;
    public bool CancelDownload => mDownloader.CancelDownload;
    public FileCacheInfo? FileCacheInfo => mDownloader.FileCacheInfo;

    public int UnpackRoutineCount => mDownloader.UnpackRoutineCount;
    public int WaitingUnpackRoutineCount => mDownloader.WaitingUnpackRoutineCount;
    public int VerifyFilesCount => mDownloader.VerifyFilesCount;
    public int MaxVerifyFilesCount => mDownloader.MaxVerifyFilesCount;
    public long DownloadBytesAll => mDownloader.DownloadBytesAll;
    public long DownloadBytes => mDownloader.DownloadBytes;
    public double DownloadMBAll => DownloadBytesAll / ONE_MB;
    public double DownloadMB => DownloadBytes / ONE_MB;

    public bool AutoSaveFile { get => mDownloader.AutoSaveFile; set => mDownloader.AutoSaveFile = value; }
    public bool StartUnpack { get => mDownloader.StartUnpack; set => mDownloader.StartUnpack = value; }
    public bool UsePatchLists { get => mDownloader.UsePatchLists; set => mDownloader.UsePatchLists = value; }

    public bool CancelDownloadChecked
    {
        get => mDownloader.CancelDownloadChecked;
        set => mDownloader.CancelDownloadChecked = value;
    }

    /// <summary>
    /// A handler set before Init is dropped without an error, and reading it back gives null. The
    /// same holds for the two handlers below.
    /// </summary>
    public Action<string, string, float>? OnProgress
    {
        get => mDownloader?.OnProgress;
        set => mDownloader?.OnProgress = value;
    }

    public Action<string, string, float>? OnUnpackProgress
    {
        get => mDownloader?.OnUnpackProgress;
        set => mDownloader?.OnUnpackProgress = value;
    }

    public Action<eDownloadMessage>? OnMessage
    {
        get => mDownloader?.OnMessage;
        set => mDownloader?.OnMessage = value;
    }

    public void SetNormalUnpackSpeed() => mDownloader.SetNormalUnpackSpeed();

    public void SetDownalodTitle(string title) => mDownloader?.SetDownloadTitle(title);

    public void SetUnpackTitle(string title) => mDownloader?.SetUnpackTitle(title);

    public void CloseUnpackTool() => mDownloader.CloseUnpackTool();

    public bool CheckTempPatchedList()
    {
        // Cleared before the check, so that an earlier update's request for a restart does not
        // linger.
        mDownloader.NeedToRestartGame = false;
        return mDownloader.CheckTempPatchedList();
    }

    public IEnumerator CheckDownloadSize(ushort smallCatalog, ushort bigCatalog) =>
        mDownloader.CheckDownloadSize(smallCatalog, bigCatalog);

    public IEnumerator DownloadFileCacheInfo() => mDownloader.DownloadFileCacheInfo();

    public IEnumerator DownloadConfigTxt() => mDownloader.DownloadConfigTxt();

    public IEnumerator DownloadAsset(ushort catalog) => mDownloader.DownloadAsset(catalog);

    public IEnumerator DownloadPackage(
        Func<string, bool> assetBunldeUsed,
        string? localListMD5,
        ushort catalog,
        bool slowMode = false,
        bool startUnpack = true,
        int threadCount = 0)
    {
        yield return mDownloader.DownloadPackage(
            assetBunldeUsed, localListMD5, catalog, slowMode, startUnpack, threadCount);
        // UpdateFully clears this flag at its start, and it is set here once the routine has
        // ended, with or without success; State tells which. If the routine is no longer stepped
        // before its end, the flag is not set.
        CancelDownloadChecked = true;
    }

    protected override void Init()
    {
        base.Init();
        mDownloader = new();
    }

    // Also reached when the application quits. The engine's worker threads would outlive the component.
    protected override void OnDestroy() => mDownloader?.CloseUnpackTool();
}

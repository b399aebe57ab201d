using System.Collections;

/// <summary>
/// The configuration of the package-based resource stack: its names and folders, and a table of hooks through which a
/// host can replace any service before work starts.
/// </summary>
/// <remarks>
/// What comes from the device or the game's settings is recorded at its first use, so that the publisher can use the
/// paths and digests with no engine running.
/// </remarks>
public static partial class Settings
{
    public static string PROJECT_NAME = ProjectSetting.ProjectName;
    public static bool mUploadToFTP = true;
    public static bool mLoadFromStream;

    /// <summary>The codec of the file hooks.</summary>
    public static eCompress CompressFlag = eCompress.Dont;

    /// <summary>The codec of the byte-array hooks.</summary>
    public static eCompress BytesCompressFlag = eCompress.GZip;

    public static NoticeDownloadHandler mNoticeHandler = new();
    public static bool mOnNotice;
    public static NoticeInfo mInfo;
    public static List<string> PLATFORM_LIST = ["Android", "PC", "IOS"];

    /// <summary>True until the class has set itself up.</summary>
    public static bool ERROR = true;

    /// <summary>When set, the public key that a server's certificate must have, in hexadecimal.</summary>
    public static string PUB_KEY = "";

    public static string? BUILD_DATA_VERSION;
    public static string? TEMP_DATA_VERSION;
    public static readonly IEnumerator NoAction = new NoActionEnumerator();

    static Thread? mMainThread;

    static Settings()
    {
        Initialize();
        ValidateAllEntry();
        ERROR = false;
    }

    public enum ConnectToFTPFailAction
    {
        QuitGame,
        Logout,
    }

    public static string PRODUCT_NAME { get; set; } = ProjectSetting.ProductName;
    public static string FTP_PATH { get => field ??= RMSGlobal.PROJECT_FTP_ADDRESS; set; }
    public static string FTP_ACCOUNT { get => field ??= RMSGlobal.PROJECT_FTP_USERNAME; set; }
    public static string FTP_PASSWORD { get => field ??= RMSGlobal.PROJECT_FTP_PASSWORD; set; }

    public static bool isEditor { get; set; }
    public static string persistentDataPath { get => field ??= Engine.Device.DataFolder; set; }
    public static string dataPath { get => field ??= Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory); set; }
    public static string streamingAssetsPath { get => field ??= Engine.Device.PackagedFolder; set; }
    public static SystemKind platform { get; set; } = Engine.SystemKind;
    public static eVersionMode VersionMode { get; set; }

    public static bool IsMainThread => Thread.CurrentThread == mMainThread;

    public static string RESOURCES_VERSION
    {
        get => RMSGlobal.RESOURCES_VERSION;
        set => RMSGlobal.RESOURCES_VERSION = value;
    }

    public static string BUILD_SCENES => RMSGlobal.GAMEFPS_SCENES;

    public static string BuildOutputRoot => "";

    public static string PlatformString => RuntimePlatformToPlatformString(platform);

    /// <summary>Indenting is worth it only in files that a person can read.</summary>
    public static bool JsonIndented => !GetBool(eBoolVarFlag.EncryptText) && !GetBool(eBoolVarFlag.CompressText);

    /// <summary>
    /// Sets the class up now, on the calling thread, which it then takes for the stack's main thread. After the first
    /// use of the class it does nothing: the main thread is the one that came first.
    /// </summary>
    public static void Init() => _ = Get(eVarFlag.Unknown);

    public static void BeginBuild() => VersionMode = eVersionMode.Build;

    public static void EndBuild() => VersionMode = eVersionMode.Runtime;

    public static void BeginTempMode() => VersionMode = eVersionMode.Temp;

    public static void EndTempMode() => VersionMode = eVersionMode.Runtime;

    public static string RuntimePlatformToPlatformString(SystemKind id) => id switch
    {
        SystemKind.Windows or SystemKind.MacOS or SystemKind.Linux => "PC",
        SystemKind.IOS => "IOS",
        SystemKind.Android => "Android",
        _ => "Unknown",
    };

    /// <summary>A full collection, in the background where it can be, so that no frame waits for it.</summary>
    public static void GC() => System.GC.Collect(System.GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);

    /// <summary>Whether the game runs without a display.</summary>
    public static bool InBatchMode() => Engine.Host is HeadlessHost;

    static void Initialize() => mMainThread = Thread.CurrentThread;

    /// <summary>A routine that ends at its first step, however often it is run.</summary>
    public sealed class NoActionEnumerator : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset()
        {
        }
    }
}

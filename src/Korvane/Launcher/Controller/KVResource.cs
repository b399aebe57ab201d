/// <summary>
/// The start-up and patch controller of the bundle store, and the front door of its loads. A scene may place it,
/// with its dialog; otherwise it is made on first use.
/// </summary>
public sealed partial class KVResource : Component
{
    /// <summary>The seconds without progress after which a script's download counts as stalled.</summary>
    public const int cCheckDownLoadTime = 30;

    /// <summary>How often a stalled download is tried again.</summary>
    public const int cCheckReDownLoadCount = 3;

    static KVResource? m_Instance;

    /// <summary>What a hosting screen may show.</summary>
    public enum EState : byte
    {
        Normal = 0,
        Downloading = 5,
        Downloaded = 6,
        LoadCheckError = 7,
        LoadDataError = 8,
        SaveDataError = 9,
    }

    public static KVResource instance =>
        Exists(m_Instance) ? m_Instance : new SceneObject(nameof(KVResource)).AddComponent<KVResource>();

    public static KVResourceEvent? onLoadDataError { get; set; }
    public static KVResourceEvent? onLoadCheckError { get; set; }
    public static KVResourceEvent? onSaveDataError { get; set; }
    public static KVResourceEvent? onResourceVersionError { get; set; }

    /// <summary>Whether the version check and the switch file are behind us.</summary>
    public static bool initialized { get; set; }

    /// <summary>Whether the last download and reload has ended.</summary>
    public static bool LoadCompleted { get; set; }

    /// <summary>The progress of the update of the scripts, from 0 to 1.</summary>
    public static float luaProgress { get; set; }

    public static bool EnableUpdateData => KVConfig.Instance.EnableUpdateData;
    public static int AssetBundleNum => KVConfig.Instance.AssetBundleNum;

    // Kept for the hosting scene; the controller itself reads none of these.
    public static string errorMsg { get; set; } = "";
    public static long checkSize { get; set; }
    public static int loadFileCount { get; set; }
    public static int loadFiles { get; set; }
    public static int cdecCompressQueseCount { get; set; } = 10;
    public static bool decompressRoutine { get; set; }
    public static int LoadDependencyAmountLimit { get; set; } = 20;
    public static int LoadingDependnecyAmount { get; set; }
    public bool FirstLoad { get; set; } = true;
    public bool DownloadCompleted { get; set; } = true;
    public bool DownloadProcessRunning { get; set; }
    public bool DownloadCheckFinished { get; set; }
    public bool NeedDownload { get; set; }
    public bool DownloadError { get; set; }
    public RoutineMgr.RoutineEx? DownloadRoutine { get; set; }

    /// <summary>Whether this start found no local manifest and copied the packaged one.</summary>
    public bool FirstDownload { get; set; }

    public bool CheckManifestCompleted { get; set; }
    public bool CheckDownloadSizeCompleted { get; set; }
    public bool DownloadAndReloadCompleted { get; set; }

    /// <summary>Takes over the text of the switch file.</summary>
    public static void OnConfigLoaded(string configText) => KVConfig.Instance.Deserilize(configText);

    /// <summary>Writes to the engine's log, whether or not the framework's is switched on.</summary>
    public static void Log(string msg, LogLevel logType) => EngineLog.Write(new(logType, msg));

    /// <summary>The platform makes the shortcut by itself.</summary>
    public static void CreateShortcut() { }

    protected override void OnWake() => m_Instance = this;
}

using System.Collections;
using System.Text;

// The hooks are read without a lock, also by worker threads: replace them before work starts.
public static partial class Settings
{
    public static Action<eVarFlag, string?> Set = (_, _) => { };
    public static Func<eVarFlag, string> Get = DefaultText;
    public static Func<eBoolVarFlag, bool> GetBool = DefaultFlag;

    public static Action<eBoolVarFlag, bool> SetBool = (key, value) =>
    {
        if (key == eBoolVarFlag.UploadToFTP) mUploadToFTP = value;
    };

    public static Func<IEnumerator, RoutineHandle> StartRoutine = task => AssetBundleMonitor.Inst.StartRoutine(task);
    public static Action<RoutineHandle> StopRoutine = handle => handle.Stop();

    public static Func<string, string, IEnumerator> DeCompressAsync =
        (source, target) => Codecs.Decompress(source, target, CompressFlag);

    public static Action CompressSwitch = () => Codecs.CompressSwitch(CompressFlag);

    /// <summary>Gives the length written, or -1.</summary>
    public static Func<string, string, byte[], long> CompressThreadSafe =
        (source, target, buffer) => Codecs.CompressThreadSafe(source, target, buffer, CompressFlag);

    public static Action<string, string> Compress = (source, target) => Codecs.Compress(source, target, CompressFlag);

    public static Action<string, string> DeCompress =
        (source, target) => Codecs.DecompressWithoutRoutine(source, target, CompressFlag);

    public static Action<string, string, byte[]> DeCompressThreadSafe =
        (source, target, buffer) => Codecs.DecompressThreadSafe(source, target, buffer, CompressFlag);

    public static Func<byte[], byte[], byte[]?> DeCompressBytesThreadSafe =
        (data, buffer) => Codecs.DecompressThreadSafe(data, buffer, BytesCompressFlag);

    public static Func<byte[], byte[]?> CompressBytes = data => Codecs.Compress(data, BytesCompressFlag);
    public static Func<byte[], byte[]?> DeCompressBytes = data => Codecs.Decompress(data, BytesCompressFlag);

    /// <summary>Takes the codec by name; null for an unknown one.</summary>
    public static Func<byte[], string, byte[]?> DeCompressBytesF =
        (data, codec) => Enum.TryParse(codec, out eCompress kind) ? Codecs.Decompress(data, kind) : null;

    public static Encoding TextEncoding = Encoding.UTF8;
    public static Func<byte[], byte[]> EncryptFunction = Impl.DEScrypt;
    public static Func<byte[], byte[]> DecryptFunction = Impl.DESdecrypt;

    public static Func<string, long> GetFileCRC = RMSGlobal.GetFileCRC;
    public static Func<string, long> GetFileCRCLite = Impl.GetFileCRCLite;
    public static Func<string, string> GetFileMD5 = RMSGlobal.GetFileMD5;
    public static Func<string, Action<string>, IEnumerator> GetFileMD5Async = RMSGlobal.GetFileMD5Async;

    /// <summary>Reports the CRC-32 and the length.</summary>
    public static Func<string, byte[], Action<long, long>, IEnumerator> GetFileCRCAsync = Impl.GetFileCRCAsync;

    public static Func<string, string> GetParentFolder = PathUtil.GetParentFolder;
    public static Func<string, string> GetFileName = PathUtil.GetCurrentName;
    public static Func<string, string> GetFileNameWithoutExtension = path => Path.GetFileNameWithoutExtension(path);
    public static Func<string, string, string> Combine = Impl.CombineNoChecks;
    public static Func<string, string, int, StringBuilder, string> CombineWithHashFolder = Impl.CombineWithHashFolder;

    public static Action<string, eLogType> LogFunction = LogFunc;
    public static Func<string, string, int> VersionCompare = VersionUtil.VersionCompare;
    public static Func<string> GetCompressFlag = () => CompressFlag.ToString();

    public static Action<string> SetCompressFlag = name =>
    {
        if (Enum.TryParse(name, out eCompress kind)) CompressFlag = kind;
    };

    public static Action<ConnectToFTPFailAction> OnDisplayConnectToFTPFail = _ => { };

    /// <summary>Nothing ends a default notice: a host that raises notices installs its own pair of hooks.</summary>
    public static Action<NoticeInfo, string?> Notice = (info, _) => (mInfo, mOnNotice) = (info, true);

    public static Func<(bool Finished, string? Text)> NoticeFinished = () => (!mOnNotice, null);
    public static Action<CustomEvents> Events = _ => { };

    /// <summary>Whether the server's bundle files are compressed.</summary>
    public static bool AreBundlesCompressed => GetCompressFlag() != nameof(eCompress.Dont);

    static CompressManager Codecs => CompressManager.Inst;

    /// <summary>Logs an error for each hook that the stack cannot work without and that is null.</summary>
    public static void ValidateAllEntry()
    {
        string[] required =
        [
            nameof(Set), nameof(Get), nameof(GetBool), nameof(SetBool), nameof(StartRoutine), nameof(StopRoutine),
            nameof(DeCompressAsync), nameof(CompressSwitch), nameof(CompressThreadSafe), nameof(Compress),
            nameof(DeCompress), nameof(DeCompressThreadSafe), nameof(DeCompressBytesThreadSafe), nameof(CompressBytes),
            nameof(DeCompressBytes), nameof(DeCompressBytesF), nameof(TextEncoding), nameof(EncryptFunction),
            nameof(DecryptFunction), nameof(GetFileCRC), nameof(GetFileCRCLite), nameof(GetFileMD5),
            nameof(GetFileMD5Async), nameof(GetParentFolder), nameof(GetFileName), nameof(GetFileNameWithoutExtension),
            nameof(Combine), nameof(CombineWithHashFolder), nameof(LogFunction), nameof(VersionCompare),
            nameof(GetCompressFlag), nameof(SetCompressFlag), nameof(OnDisplayConnectToFTPFail),
        ];
        foreach (var hook in required.Select(name => typeof(Settings).GetField(name)!))
        {
            if (hook.GetValue(null) is null) D.LogError($"Entry:{hook.Name}({hook.FieldType}) is null.");
        }
    }

    static string DefaultText(eVarFlag key) => key switch
    {
        eVarFlag.Version => DataVersion()!,
        eVarFlag.AssetBundleFilesPath => Combine(persistentDataPath, "AssetBundles"),
        eVarFlag.UnpackTempPath => isEditor ? "AssetBundleUnpack/" : Combine(persistentDataPath, "TempPackages"),
        eVarFlag.FTPPath => $"ftp://{FTP_PATH}//{EArea.TW}/",
        eVarFlag.FTPUsername => FTP_ACCOUNT,
        eVarFlag.FTPPassword => FTP_PASSWORD,
        eVarFlag.BuildAssetBundleOutput => "Output/" + PlatformString,
        eVarFlag.WebSitePath => RMSGlobal.HTTP_PATH,
        eVarFlag.OriginalWebSitePath => RMSGlobal.ORIGINAL_HTTP_PATH,
        eVarFlag.AssetBundleFolderName => "AssetBundle",
        eVarFlag.BasePackageFolderName => "BasePackage",
        eVarFlag.PatchPackageFolderName => "PatchPackage",
        eVarFlag.BuildScenes => BUILD_SCENES,
        eVarFlag.StreamingAssetsPath => streamingAssetsPath + "/FirstLoad/Android",
        eVarFlag.StreamingAssetsPlatformRoot => streamingAssetsPath + "/FirstLoad",
        eVarFlag.StreamingAssetsBackupPath => "Assets/StreamingAssetsBackup",
        eVarFlag.ProjectName => PROJECT_NAME,
        eVarFlag.CacheServerIP => RMSGlobal.CAHCE_SERVER_IP!,
        eVarFlag.CacheServerPort => $"{RMSGlobal.CAHCE_SERVER_PORT}",
        eVarFlag.DefferedUnpackTempPath =>
            isEditor ? "AssetBundleUnpackDeffered/" : Combine(persistentDataPath, "TempPackagesDeffered"),
        _ => "",
    };

    static string? DataVersion() => VersionMode switch
    {
        eVersionMode.Temp => TEMP_DATA_VERSION,
        eVersionMode.Build => BUILD_DATA_VERSION,
        _ => RESOURCES_VERSION,
    };

    static bool DefaultFlag(eBoolVarFlag key) => key switch
    {
        eBoolVarFlag.UploadToFTP => mUploadToFTP,
        eBoolVarFlag.DeCompressMultiThread => CompressFlag != eCompress.Dont,
        eBoolVarFlag.EncryptText or eBoolVarFlag.CompressText or eBoolVarFlag.UnloadSerializationAssets
            or eBoolVarFlag.DownloadFullPackage or eBoolVarFlag.CheckDownloadFiles => true,
        _ => false,
    };
}

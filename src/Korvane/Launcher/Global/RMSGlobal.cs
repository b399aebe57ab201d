using Korvane;

/// <summary>The launcher's hosts, versions and URL rules, with its small network and file services.</summary>
public static partial class RMSGlobal
{
    public static string PROJECT_NAME = ProjectSetting.ProjectName;
    public static string PROJECT_FTP_USERNAME = ProjectSetting.Project_FTP_Account;
    public static string PROJECT_MAIN_SCENE = ProjectSetting.Project_MainScene;
    public static string PROJECT_SCENE_PATH = ProjectSetting.Project_Scene_Path;
    public static string? CAHCE_SERVER_IP;

    /// <summary>In milliseconds.</summary>
    public static int HTTP_PING_TIME_OUT = 2000;

    /// <summary>Which of the candidate hosts is used. Set it negative to let a ping choose.</summary>
    public static int HTTP_PATH_INDEX;

    public static string GAME_SCENES = PROJECT_MAIN_SCENE;
    public static string GAMEFPS_SCENES = PROJECT_MAIN_SCENE;

    /// <summary>The data version that the last version check found, followed by "/".</summary>
    public static string RESOURCES_VERSION_PATH = "";

    /// <summary>The data version in force: the one that the first version check found.</summary>
    public static string RESOURCES_VERSION = "";

    public static string RESOURCES_VERSION_CODE = "";
    public static ELanguage Language = ELanguage.TW;

    static string? mHttpPathCache;

    /// <summary>The candidate resource hosts.</summary>
    public static string[] PROJECT_HTTP_ADDRESS { get => field ??= [ProjectSetting.Project_FTP_Address]; set; }

    public static string PROJECT_ORIGINAL_HTTP_ADDRESS
    {
        get => field ??= ProjectSetting.Project_FTP_DirectAddress;
        set;
    }

    public static string PROJECT_FTP_ADDRESS { get => field ??= GameSettings.Current.FtpHost; set; }
    public static string PROJECT_FTP_PASSWORD { get => field ??= ProjectSetting.Project_FTP_Password; set; }
    public static string FTP_PATH { get => field ??= $"ftp://{PROJECT_FTP_ADDRESS}//"; set; }
    public static string FTP_DATA_DIR { get => field ??= FTP_PATH + "Data//"; set; }

    public static string IP_QUERY_SERVICE => GameSettings.Current.AddressQueryUrl;

    public static string DEFAULT_CAHCE_SERVER_IP => GameSettings.Current.CacheServerHost;

    /// <summary>The content server's root. It keeps the host of its first reading.</summary>
    public static string HTTP_PATH => mHttpPathCache ??= ToHttpPath(HTTP_PATH_INDEX);

    /// <summary>The same root on the direct host.</summary>
    public static string ORIGINAL_HTTP_PATH => RootOn(PROJECT_ORIGINAL_HTTP_ADDRESS);

    public static string PATCHDATA_PATH => "PatchData/Android/";

    public static string BASEPACKAGE_PATH => "BasePackage/Android/";

    public static string BASEPACKAGE_PRODUCT_FOLDERNAME => $"Product_{RESOURCES_VERSION}";

    public static string FTP_RESOURCE_PATH => $"{FTP_PATH}{RESOURCES_VERSION}/ResourcesAndroid//";

    public static string FTP_BASEPACKAGE_RESOURCE_PATH =>
        $"{FTP_PATH}{BASEPACKAGE_PRODUCT_FOLDERNAME}/ANDROID/{RESOURCES_VERSION}/ResourcesAndroid//";

    public static string ToHttpPath(int index)
    {
        if (PROJECT_HTTP_ADDRESS.ElementAtOrDefault(index) is { } host) return RootOn(host);

        D.LogError("Length of PROJECT_HTTP_ADDRESS = 0 or index out of range");
        throw new IndexOutOfRangeException("GetHttpPath");
    }

    /// <summary>The host of a URL, with or without a scheme.</summary>
    public static string ToHostName(string path) => path.Split("://", 2)[^1].Split(':', '/')[0];

    public static string GetRMSPath() => HTTP_PATH + RESOURCES_VERSION_PATH;

    public static string GetOriginalRMSPath() => ORIGINAL_HTTP_PATH + RESOURCES_VERSION_PATH;

    public static string GetBaseServerUrl(string name) => WebUrl.WithTimeStamp(GetRMSPath() + name);

    public static string GetOriginalServerUrl(string name) => WebUrl.WithTimeStamp(GetOriginalRMSPath() + name);

    public static string GetServerUrl(string name) => GetBaseServerUrl(RESOURCES_PLATFORM_PATH + name);

    public static string GetSelectVersionServerUrl(string name, string Version) =>
        GetBaseServerUrl($"{Version}/{RESOURCES_PLATFORM_PATH}{name}");

    public static string GetPatchDataUrl(string name) => GetBaseServerUrl(PATCHDATA_PATH + name);

    public static string GetBasePackageUrl(string name) => GetBaseServerUrl(BASEPACKAGE_PATH + name);

    public static string GetLuaPath(string assetName) => GetBaseServerUrl("LuaScripts/" + assetName);

    public static string GetSaveDataPath(string name) => $"{Settings.persistentDataPath}/{name}";

    public static string GetSaveDataUrl(string name) => Settings.platform is SystemKind.Android or SystemKind.IOS
        ? "file://" + GetSaveDataPath(name)
        : new Uri(GetSaveDataPath(name)).AbsoluteUri;

    /// <summary>Without a scheme on Android, where the packaged folder is itself a URL.</summary>
    public static string GetStreamingAssetsUrl(string name) =>
        (Settings.platform == SystemKind.Android ? "" : "file://") + PackagedPath(name);

    public static bool ChkSaveDataHaveAB(string name) => File.Exists(GetSaveDataPath(name));

    /// <summary>Always true on Android, whose application package cannot be looked into.</summary>
    public static bool ChkStreamingAssetsHaveAB(string name) =>
        Settings.platform == SystemKind.Android || File.Exists(PackagedPath(name));

    /// <summary>The URL of the saved copy, or else of the packaged one, or else of the server's.</summary>
    public static string GetUrlPath(string name, string file = RESOURCES_EXTENSION)
    {
        name += file;
        if (ChkSaveDataHaveAB(name)) return GetSaveDataUrl(name);

        return ChkStreamingAssetsHaveAB(name) ? GetStreamingAssetsUrl(name) : GetServerUrl(name);
    }

    public static string EscapeSpecialCharacter(string url) => DownloadUtil.EscapeSpecialCharacter(url);

    public static string PadLeftZero(int num, byte totalwidth) => $"{num}".PadLeft(totalwidth, '0');

    /// <summary>Game code calls it when it starts over; nothing here needs resetting.</summary>
    public static void ResetRMS()
    {
    }

    static string RootOn(string host) => $"{HTTP_SERVER_PROTOCAL}{host}/{PROJECT_NAME}/{EArea.TW}/";

    static string PackagedPath(string name) => Settings.platform == SystemKind.IOS
        ? $"{Settings.dataPath}/Raw/Bundle/{name}"
        : $"{Settings.streamingAssetsPath}/Bundle/{name}";
}

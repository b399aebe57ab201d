public static partial class RMSGlobal
{
    public const string HTTP_SERVER_PROTOCAL = "https://";
    public const string STATE_FILE = "State.dat";
    public const string RESOURCES_PATH_FILENAME = "ResourcePath_ANDROID.dat";
    public const string RESOURCES_PATH_FILENAME_RUNTIME = RESOURCES_PATH_FILENAME;
    public const string RESOURCES_PLATFORM_PATH = "ResourcesAndroid/";
    public const string RESOURCES_PLATFORM_PATH_RUNTIME = RESOURCES_PLATFORM_PATH;
    public const string RESOURCES_EXTENSION = Settings.BUNDLE_EXTENSION;
    public const char UTF8_BOM_HEADER = '\uFEFF';
    public const string SLASH_MARK = "\\";

    // The rest is the vocabulary of game code and build tools: how to load,
    public const ELoadType LoadType = ELoadType.Asset;
    public const bool FORCE_USE_ASSET = true;
    public const string PROJECT_EMPTY_SCENE = ProjectSetting.Project_EmptyScene;
    public const int CAHCE_SERVER_PORT = 8126;
    public const int ONE_MEGABYTES_TO_BYTES = Settings.ONE_MEGABYTES_TO_BYTES;
    public const int MEGABYTES = 10;
    public const int SWITCH_DOWNLOAD_BASEPACKAGE_COUNT_LIMIT = 60;
    public const int SWITCH_DOWNLOAD_NEWEST_BASEPACKAGE_SIZE_LIMIT = 70 * ONE_MEGABYTES_TO_BYTES;

    // extensions and their search patterns,
    public const string RESOURCES_LIST_FORMAT = ".dat";
    public const string SERVER_LIST_FORMAT = ".dat";
    public const string JSON_TEXT_FORMAT = ".dat";
    public const string BUNDLE_FILE = ".assets";
    public const string ALL_BUNDLE_FILE = "*" + BUNDLE_FILE;
    public const string ALL_BUNDLE_FORMAT = "*" + RESOURCES_EXTENSION;
    public const string BYTES_FORMAT = ".bytes";
    public const string ALL_BYTES_FORMAT = "*.bytes";
    public const string TXT_FORMAT = ".txt";
    public const string ALL_TXT_FORMAT = "*.txt";
    public const string ZFP_FORMA = ".zfp";
    public const string ALL_ZFP_FORMA = "*.zfp";

    // files,
    public const string PING_FILE = "Ping.dat";
    public const string RESOURCES_PATH_FILENAME_EDITOR = "ResourcePath_PC.dat";
    public const string DATA_COMPARE_FILENAME = "DataCompare_ANDROID.dat";
    public const string BUNDLE_NAME = "AssetsBundles_ANDROID";
    public const string RESOURCES_LIST_FILENAME = "ResourceList";
    public const string APP_DOWNLOAD_PATH_FILE = "APP_DownloadPath_{0}.dat";
    public const string PATCHDATA_LIST_FILENAME = "PatchDataList";
    public const string BASEPACKAGE_LIST_FILENAME = "BasePackageList";

    // the folders of a build,
    public const string RESOURCESBUILD_PATH = "ResourcesBuild/";
    public const string RESOURCESBUILD_FOLDER = "ResourcesBuild";
    public const string FIRSTBUNDLE_FOLDER = "FirstBundle";
    public const string ASSETBUNDLE_TEMP_PATH = "Resources_temp/";
    public const string RESOURCES_PATH_TEMP = ASSETBUNDLE_TEMP_PATH;
    public const string RESOURCES_PATH_FOLDERNAME = "Resources";
    public const string SAVE_BUNBLE_PATH = "Z_AssetsBundleData/";
    public const string SAVE_BUNBLE_PATH_DATA = "Z_AssetsBundleData/Bundle/";
    public const string RMSDATA_SAVE = "Z_AssetsBundleData";
    public const string ASSETS_PATH = "Assets/";
    public const string BUNDLE_PATH = "AssetsBundles_ANDROID/";
    public const string SCENE_BUNDLE = "SceneBundle/";
    public const string STREAMINGASSETS_BUNDLE_PATH = "Assets/StreamingAssets/Bundle/";
    public const string PATCHDATA_BACKUP = "Patchdata_Backup";
    public const string PATCHDATA_FOLDERNAME = "PatchData";
    public const string BASEPACKAGE_FOLDERNAME = "BasePackage";
    public const string SAVE_BASEPACKAGE_BUNBLE_PATH = "Z_BasePackAgeData/";
    public const string SAVE_BASEPACKAGE_BUNBLE_PATH_DATA = "Z_BasePackAgeData/Bundle/";
    public const string SAVE_BASEPACKAGE_BUNBLE_PATH_INFO = "Z_BasePackAgeData/Txt/";
    public const string SAVE_BASEPACKAGE_BUNBLE_PATH_DETAIL_LOG = "Z_BasePackAgeData/DetailLog/";
    public const string BASEPACKAGE_RMSDATA_SAVE = "Z_BasePackAgeData";

    // and the reports that compare two builds.
    public const string DATA_COMPARE_PATH = "DataCompare";
    public const string DIFFERENCE_ALL_INFO = "Difference_All_Info";
    public const string DIFFERENCE_FILES = "Difference_Files";
    public const string DIFFERENCE_CRC = "Difference_CRC";
    public const string DIFFERENCE_BASEPACKAGE_LOG_FOLDERNAME = "DifferenceBasePackage";
    public const string DIFFERENCE_RESOURES_LOG_FOLDERNAME = "DifferenceResoures";
    public const string LOG_PRODUCE_DIR = "LogProduce";
}

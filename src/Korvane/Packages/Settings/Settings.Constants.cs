public static partial class Settings
{
    public const string PLATFORM_STRING = "Android";
    public const string CONFIG_FILE_NAME_BASE = "AssetBundlesConfig";
    public const string CONFIG_FILE_NAME = "AssetBundlesConfig_Android";

    /// <summary>How many leading characters of a name form a sub-folder; 0 for no such folders.</summary>
    public const int HASH_FOLDER_SIZE = 0;

    public const string SHADER_VARIANT_COLLECTION_EXTENSION = ".shaders";
    public const string TEMPLATE_EXTENSION = AssetPath.TemplateExtension;
    public const string SCENE_EXTENSION = AssetPath.SceneExtension;

    /// <summary>Not the catalog's: the two stores share a folder, and this one deletes what it does not list.</summary>
    public const string BUNDLE_EXTENSION = Archive.BundleExtension;

    public const string PACKAGE_EXTENSION = ".pkg";
    public const string MANIFEST_JSON = "Manifest.bytes";
    public const string MANIFEST_JSON_CACHE = "ManifestCache.json";
    public const string TEMP_FILE_NAME = "{0}.temp";
    public const string TEMP_PACK_NAME = "{0}.unpack";
    public const string TEMP_MANIFEST_NAME = "temp.manifest.bytes";
    public const string PACKAGE_LIST_NAME = "Package.json";
    public const string CONFIG_TXT = "config.txt";
    public const string SYS_GEN_BUNDLE_FOLDER = "_sys_gen_/";

    /// <summary>With more single bundles to fetch than this, an update takes the base package instead.</summary>
    public const int SWITCH_DOWNLOAD_BASEPACKAGE_COUNT_LIMIT = 10000;

    public const int ONE_MEGABYTES_TO_BYTES = 1024 * 1024;

    // The rest is the vocabulary of the build tools.
    public const int MAX_PACKAGE_SIZE = 20 * ONE_MEGABYTES_TO_BYTES;
    public const int MAX_PACKAGE_FILE_COUNT = 2048;
    public const string MENU_ITEM_PROJ_ROOT = "AssetSystems";
    public const string MEUNITEM_ROOT = "AssetSystems/AssetBundleSystem/";
    public const string MEUNITEM_USER_ROOT = "AssetSystems/";
    public const string CONFIG_ROOT = "Assets/SystemConfig";
    public const string CONFIG_FILE_PATH = "Assets/SystemConfig/Android/Resources/AssetBundlesConfig_Android.json";
    public const string CONFIG_FILE_PATH_FROMAT = "Assets/SystemConfig/{0}/Resources/AssetBundlesConfig_{0}.json";
    public const string BUILD_CONFIG_FILE_PATH = "Assets/SystemConfig/Android/AssetBundlesBuildConfig.json";
    public const string BUILD_CONFIG_FILE_PATH_FORMAT = "Assets/SystemConfig/{0}/AssetBundlesBuildConfig.json";
    public const bool COMPRESS_ASSET_BUNDLE = true;
    public const bool LZ4_ASSET_BUNDLE = true;
    public const bool USE_ASSET_BUNDLE_VARIANT = false;
    public const bool COPY_STREAMING_ASSETS = false;
}

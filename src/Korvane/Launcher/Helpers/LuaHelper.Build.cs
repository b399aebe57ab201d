using System.Collections;

/// <summary>Small services for game code and scripts.</summary>
[ScriptVisible(AllMembers = true)]
public static partial class LuaHelper
{
    /// <summary>The date stamp of the native methods that this build offers its scripts.</summary>
    public const int ApkMethodForLuaVer = 20180802;

    public static string ChannelId = ProjectSetting.ProductName;

    static HashSet<string> defines = BuildDefines();

    public static bool isAndroidPlatform => true;
    public static bool isApplePlatform => false;
    public static bool isStandalone => false;
    public static bool isEditor => false;
    public static bool isWIN => false;
    public static bool isOSX => false;

    /// <summary>Goes back to the build's own defines.</summary>
    public static void InitAppDefine() => defines = BuildDefines();

    public static bool CheckDefine(string define) => defines.Contains(define);

    public static void AddDefine(string define) => defines.Add(define);

    public static void RemoveDefine(string define) => defines.Remove(define);

    /// <summary>Whether this build has the native methods of that date.</summary>
    public static bool CheckApkMethodVerNew(int date) => date <= ApkMethodForLuaVer;

    public static int GetBuildVer() => 102;

    public static int GetBundleVersionCode() => ProjectSetting.BundleVersionCode;

    public static string GetLanguage() => RMSGlobal.Language.ToString();

    /// <summary>A class of the framework by its full name.</summary>
    public static Type? GetType(string classname) => typeof(LuaHelper).Assembly.GetType(classname);

    public static IList CreateList(Type elementType) =>
        (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;

    public static string GetStreamingAssetsPath(string assetName) =>
        Path.Combine(Engine.Device.PackagedFolder, assetName);

    public static string GetUploadAddress() => "";

    public static string GetFTPAddress() => "";

    static HashSet<string> BuildDefines() =>
    [
        "TW", "Debug", "OFFICIAL", "TextRenderer", "USING_TWEENING", "POST_PROCESSING_V2", "CROSS_PLATFORM_INPUT",
        "ShowDebug", "CompressProtocol",
    ];
}

using AssetsBuildSystem;
using Korvane.Scripting;

/// <summary>Knows where content lies, here and on the server, and brings it to the scripts.</summary>
[ScriptVisible]
public sealed partial class ResourceMgr : Singleton<ResourceMgr>
{
    [ScriptVisible] public const string FOLDER_NAME_RESOURCES = "Resources/";
    [ScriptVisible] public const string FOLDER_NAME_RESOURCESBUILD = "ResourcesBuild/";
    [ScriptVisible] public const string FOLDER_NAME_LUA_SCRIPT = "LuaScript/";
    [ScriptVisible] public const string FILE_EXTENSION_META = ".meta";

    /// <summary>
    /// The server's folder for this edition's content; empty until the version configuration names it.
    /// </summary>
    [ScriptVisible]
    public static string? RUNTIME_RESOURCE_VERSION = "";

    [ScriptVisible]
    public static bool m_EditorUseRemoteAssets;

    /// <summary>For the scripts' own use.</summary>
    [ScriptVisible]
    public static bool IsChecking { get; set; }

    /// <inheritdoc cref="IsChecking"/>
    [ScriptVisible]
    public static bool IsDone { get; set; }

    // Scripts may assign to the derived values below; that changes nothing.
    [ScriptVisible]
    public static EPlatform RUNTIME_PLATFORM { get => EPlatform.Android; set { } }

    [ScriptVisible]
    public static string RUNTIME_FTP_RESOURCE_PATH { get => $"{RUNTIME_RESOURCE_VERSION}/{RUNTIME_PLATFORM}/"; set { } }

    [ScriptVisible]
    public static string RUNTIME_FTP_LUA_SCRIPT_PATH { get => $"{RUNTIME_RESOURCE_VERSION}/LuaScript/"; set { } }

    [ScriptVisible]
    public static string RUNTIME_ASSET_BUNDLE_SAVE_PATH { get => $"{Engine.Device.DataFolder}/AssetBundles/"; set { } }

    [ScriptVisible]
    public static string RUNTIME_LUA_SCRIPT_SAVE_PATH { get => $"{RUNTIME_ASSET_BUNDLE_SAVE_PATH}LuaScript/"; set { } }

    [ScriptVisible]
    public static string EXE_CONFIG_FILENAME { get => "ExeConfig_Android.dat"; set { } }

    [ScriptVisible]
    public static string GetCataLogPath() => RUNTIME_ASSET_BUNDLE_SAVE_PATH + string.Format(Ex.CATALOG_NAME, "KV");

    /// <summary>A built-in resource by its path without extension, or null.</summary>
    [ScriptVisible]
    public static PlatformObject? LoadFromResources(string iPath) => BuiltInResources.Load(iPath);

    /// <inheritdoc cref="LoadFromResources(string)"/>
    public static T? LoadFromResources<T>(string iPath) where T : PlatformObject => BuiltInResources.Load<T>(iPath);

    /// <summary>Delivers results to a callback of any kind. A native callback gets only the first, in a box.</summary>
    public static void InvokeCallback<T>(object? iCallBack, params T?[] iObjs)
    {
        switch (iCallBack)
        {
            case null:
                break;
            case ExAPI.Callback_System callback:
                callback(new() { m_Data = iObjs[0] });
                break;
            case ExAPI.Callback_Engine callback:
                callback(new() { m_Data = iObjs[0] as PlatformObject });
                break;
            case LuaFunction function:
                if (iObjs.Length is >= 1 and <= 5) function.Call(arguments: [.. iObjs]);
                break;
            default:
                D.Log("CallBack 沒觸發, 請檢查", Color.Red);
                break;
        }
    }

    /// <summary>Delivers to a callback that is answered once, which then lets go of it.</summary>
    internal static void InvokeCallback<T>(OnceCallback callback, params T?[] objects) =>
        callback.Answer(objects, static (callback, objects) => InvokeCallback(callback, objects));
}

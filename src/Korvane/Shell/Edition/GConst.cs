using System.Text;
using Korvane;

public static class GConst
{
    public const string DEBUG_DEFINE = "ShowDebug";
    public const string LUA_SCRIPT_DIR = "LuaScript";
    public const int KB = 1024;
    public const int MB = 1024 * KB;

    // Where the build tooling finds the configuration of the push and analytics service.
    public const string PUSH_CONFIG_ANDROID_DEBUG = "PushService/Debug/android.json";
    public const string PUSH_CONFIG_ANDROID_RELEASE = "PushService/Release/android.json";
    public const string PUSH_CONFIG_IOS_DEBUG = "PushService/Debug/ios.plist";
    public const string PUSH_CONFIG_IOS_RELEASE = "PushService/Release/ios.plist";

    /// <summary>The AES key of the downloaded scripts.</summary>
    public static byte[] Project_EnCrypt_Key => Encoding.UTF8.GetBytes(GameSettings.Current.ScriptKey);

    public static byte[] Project_EnCrypt_IV => Encoding.UTF8.GetBytes(GameSettings.Current.ScriptIV);
}

using Korvane.Scripting;

/// <summary>
/// Small services that scripts cannot provide for themselves, and that the framework shares with them.
/// </summary>
[ScriptVisible]
public static partial class Extension
{
    internal const int MostArguments = 9;

    [ScriptVisible]
    public static bool IsApplePlatform => false;

    [ScriptVisible]
    public static bool IsAndroidPlatform => true;

    [ScriptVisible]
    public static bool IsStandalone => false;

    [ScriptVisible]
    public static bool IsMacOS => false;

    [ScriptVisible]
    public static bool IsEditor => false;

    [ScriptVisible]
    public static void Quit() => Engine.Quit();

    [ScriptVisible]
    public static bool HaveNetwrok()
    {
        if (Engine.Device.IsNetworkReachable) return true;

        D.Log("沒網路!");
        return false;
    }

    public static void AddEx<K, V>(this IDictionary<K, V> iDic, K iKey, V iValue) => iDic[iKey] = iValue;

    public static T GetEnumValueByName<T>(string name) where T : struct, Enum => Enum.GetNames<T>().Contains(name)
        ? Enum.Parse<T>(name)
        : throw new ArgumentException($"{typeof(T).Name} has no member \"{name}\".", nameof(name));

    /// <summary>
    /// Calls for the first result. With ten arguments or more it calls nothing and gives the default.
    /// </summary>
    public static T? InvokeEx<T>(this LuaFunction luaFunction, params object?[]? args) =>
        args?.Length > MostArguments ? default : luaFunction.Invoke<T>(args);
}

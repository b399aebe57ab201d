using Korvane.Scripting;

// Until the host has been initialised, and for a function that does not exist, these call nothing and answer null.
// They hold nothing of the function once it has returned.
public sealed partial class Lua
{
    static LuaState? Ready => initialized ? luaState : null;

    public static object?[]? DoFile(string module) => Ready?.DoFile(module);

    public static object?[]? DoString(string str) => Ready?.DoString(str);

    public static void DoFunction(string module, string func) => Ready?.CallFunction($"{module}.{func}", null);

    public static void DoFunction(string module, string func, object?[]? args) =>
        Ready?.CallFunction($"{module}.{func}", args);

    public static void DoFunction(string module, string func, object? arg) =>
        Ready?.CallFunction($"{module}.{func}", [arg]);

    public static object? DoFunction_Return(string module, string func, object?[]? arg) =>
        Ready?.InvokeFunction<object>($"{module}.{func}", arg);

    public static object? DoFunction_Return(string module, string func, object? arg) =>
        Ready?.InvokeFunction<object>($"{module}.{func}", [arg]);

    public static object?[]? DoFunction_Return_Array(string module, string func) => DoFunction_Return_Array(module, func, null);

    public static object?[]? DoFunction_Return_Array(string module, string func, object?[]? args)
    {
        if (Ready?.GetFunction($"{module}.{func}") is not { } function) return null;

        try
        {
            return function.InvokeAll(args);
        }
        finally
        {
            function.Release();
        }
    }

    public static void MemoryCollect() => Ready?.Collect();
}

using Korvane.Scripting;

// Until the host has been initialised, and for a function that does not exist, these call nothing and answer null.
public sealed partial class Lua
{
    static LuaState? Ready => initialized ? luaState : null;

    public static object?[]? DoFile(string module) => Ready?.DoFile(module);

    public static object?[]? DoString(string str) => Ready?.DoString(str);

    public static void DoFunction(string module, string func) => Find(module, func)?.Call();

    public static void DoFunction(string module, string func, object?[]? args) => Find(module, func)?.Call(args);

    public static void DoFunction(string module, string func, object? arg) => Find(module, func)?.Call<object?>(arg);

    public static object? DoFunction_Return(string module, string func, object?[]? arg) =>
        Find(module, func)?.Invoke<object>(arg);

    public static object? DoFunction_Return(string module, string func, object? arg) =>
        Find(module, func)?.Invoke<object?, object>(arg);

    public static object?[]? DoFunction_Return_Array(string module, string func) => Find(module, func)?.InvokeAll();

    public static object?[]? DoFunction_Return_Array(string module, string func, object?[]? args) =>
        Find(module, func)?.InvokeAll(args);

    public static void MemoryCollect() => Ready?.Collect();

    static LuaFunction? Find(string module, string func) => Ready?.GetFunction($"{module}.{func}");
}

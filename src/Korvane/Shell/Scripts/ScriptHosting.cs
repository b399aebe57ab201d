using Korvane.Scripting;

namespace Korvane;

/// <summary>The steps that both script hosts take.</summary>
static class ScriptHosting
{
    /// <summary>
    /// A machine that may have as much memory in use as the game's settings allow, set up by the host. When a step of
    /// the set-up fails, the machine is disposed of before the failure goes on to the host's caller.
    /// </summary>
    public static LuaState CreateMachine(ScriptReader reader, Action<LuaState> setUp)
    {
        var limit = GameSettings.Current.ScriptMemoryLimit;
        var state = new LuaState(reader) { MemoryLimit = limit == 0 ? long.MaxValue : limit };
        try
        {
            setUp(state);
            return state;
        }
        catch
        {
            state.Dispose();
            throw;
        }
    }

    public static void OpenLibraries(this LuaState state, params ReadOnlySpan<string> names)
    {
        foreach (var name in names)
            state.OpenLibrary(name);
    }

    public static void OpenJson(this LuaState state) => state.OpenLibraries("cjson", "cjson.safe");

    public static ScriptPump AddPump(this Component host, LuaState state)
    {
        var pump = host.SceneObject.AddComponent<ScriptPump>();
        pump.State = state;
        return pump;
    }

    public static void Close(ref ScriptPump? pump, ref LuaState? state)
    {
        if (pump != null) pump.Destroy();
        state?.Dispose();
        (pump, state) = (null, null);
    }
}

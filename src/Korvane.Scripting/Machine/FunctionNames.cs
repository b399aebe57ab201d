namespace Korvane.Scripting;

/// <summary>
/// The dotted names under which functions have been found. The same few are asked for in every frame, and scripts may
/// replace a function at any time, so the tables are walked anew with keys that are already Lua strings.
/// </summary>
sealed class FunctionNames(LuaState state)
{
    readonly Dictionary<string, int[]> keysOf = [];

    /// <summary>Null also when the name is new, or when a metamethod would have to be asked on the way.</summary>
    public LuaFunction? FindKnown(string path)
    {
        if (!keysOf.TryGetValue(path, out var keys)) return null;

        using var visit = new LuaCall(state, keys.Length);
        var stack = visit.Stack;
        stack.PushRegistered(state.Prelude.Globals);
        var found = LuaType.Table;
        foreach (var key in keys)
        {
            if (found != LuaType.Table) return null;

            stack.PushRegistered(key);
            stack.GetRaw(-2);
            found = stack.TypeAt(-1);
        }

        return found == LuaType.Function ? (LuaFunction)state.References.At(stack, stack.Top) : null;
    }

    public void Learn(string path)
    {
        if (keysOf.ContainsKey(path)) return;

        using var visit = new LuaCall(state);
        var stack = visit.Stack;
        keysOf[path] = Array.ConvertAll(path.Split('.', StringSplitOptions.RemoveEmptyEntries), key =>
        {
            stack.PushText(key);
            return stack.PopToRegistry();
        });
    }
}

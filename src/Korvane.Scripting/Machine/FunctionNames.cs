namespace Korvane.Scripting;

/// <summary>
/// The dotted names under which functions have been found. The same few are asked for in every frame, and scripts may
/// replace a function at any time, so the tables are walked anew with keys that are already Lua strings.
/// </summary>
sealed class FunctionNames(LuaState state)
{
    readonly Dictionary<string, Name> names = [];

    /// <summary>Null also when the name is new, or when a metamethod would have to be asked on the way.</summary>
    public LuaFunction? FindKnown(string path)
    {
        if (!names.TryGetValue(path, out var name)) return null;

        using var visit = new LuaCall(state, name.Keys.Length);
        var stack = visit.Stack;
        stack.PushRegistered(state.Prelude.Globals);
        var found = LuaType.Table;
        foreach (var key in name.Keys)
        {
            if (found != LuaType.Table) return null;

            stack.PushRegistered(key);
            stack.GetRaw(-2);
            found = stack.TypeAt(-1);
        }

        if (found != LuaType.Function) return null;

        // While the function found last is held, it stays alive, and no other can have its address.
        if (name.Last.TryGetTarget(out var last) && last.Anchor.Address == stack.AddressAt(stack.Top) &&
            last.TryHold())
            return last;

        var function = (LuaFunction)state.References.At(stack, stack.Top);
        name.Last.SetTarget(function);
        return function;
    }

    /// <summary>Whether the name is new.</summary>
    public bool Learn(string path)
    {
        if (names.ContainsKey(path)) return false;

        using var visit = new LuaCall(state);
        var stack = visit.Stack;
        names[path] = new(Array.ConvertAll(path.Split('.', StringSplitOptions.RemoveEmptyEntries), key =>
        {
            stack.PushText(key);
            return stack.PopToRegistry();
        }));
        return true;
    }

    /// <param name="keys">The registry places of the steps, as Lua strings.</param>
    sealed class Name(int[] keys)
    {
        public int[] Keys { get; } = keys;

        /// <summary>The function found under the name the last time: a script seldom replaces one.</summary>
        public WeakReference<LuaFunction> Last { get; } = new(null!);
    }
}

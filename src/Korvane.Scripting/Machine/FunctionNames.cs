using static Korvane.Scripting.LuaApi;

namespace Korvane.Scripting;

/// <summary>
/// The dotted names under which functions have been found. The same few are asked for in every frame, and scripts may
/// replace a function at any time, so the tables are walked anew with keys that are already Lua strings. A name that
/// has never stood for a function keeps no keys, so that asking for ever new names leaves nothing in the machine.
/// </summary>
sealed class FunctionNames(LuaState state)
{
    // So many names that stand for nothing are remembered, so that a missing one asked every frame is not learnt anew.
    const int MostMissed = 1024;

    readonly Dictionary<string, Name> names = [];
    readonly HashSet<string> missed = [];

    /// <summary>The function of the name, or null; the reference is the caller's, with one hold of its own.</summary>
    public LuaFunction? Find(string path, bool logMiss)
    {
        if (FindKnown(path) is { } known) return known;

        // A new name is learnt first, while managed code has the machine and its allocations cannot be refused, so a
        // function can be found for the first time even in a machine whose memory is full.
        if (Learn(path) && FindKnown(path) is { } learnt) return learnt;

        return Look(path, logMiss);
    }

    /// <summary>
    /// Calls the function of the name, if there is one, and holds nothing of it afterwards; a script that replaces it
    /// leaves the old one to the collector.
    /// </summary>
    public bool Call(string path, object?[]? arguments, bool logMiss)
    {
        using (var call = new LuaCall(state, arguments?.Length ?? 0))
        {
            if (TryPush(call.Stack, path))
            {
                PushEach(call, arguments);
                call.Run(0);
                return true;
            }
        }

        if (Look(path, logMiss) is not { } function) return false;

        // Found through a metamethod, the function is called through a reference of its own, which is given back.
        try
        {
            function.Call(arguments);
        }
        finally
        {
            function.Release();
        }

        return true;
    }

    /// <summary>Like <see cref="Call"/>, for the first result; a missing function gives the default.</summary>
    public T? Invoke<T>(string path, object?[]? arguments, bool logMiss)
    {
        using (var call = new LuaCall(state, arguments?.Length ?? 0))
        {
            if (TryPush(call.Stack, path))
            {
                PushEach(call, arguments);
                return call.RunFor<T>();
            }
        }

        if (Look(path, logMiss) is not { } function) return default;

        try
        {
            return function.Invoke<T>(arguments);
        }
        finally
        {
            function.Release();
        }
    }

    /// <summary>Null also when the name is new, or when a metamethod would have to be asked on the way.</summary>
    LuaFunction? FindKnown(string path)
    {
        if (!names.TryGetValue(path, out var name)) return null;

        using var visit = new LuaCall(state, name.Keys.Length);
        var stack = visit.Stack;
        if (!Walk(stack, name)) return null;

        // While the function found last is held, it stays alive, and no other can have its address.
        if (name.Last.TryGetTarget(out var last) && last.Anchor.Address == stack.AddressAt(stack.Top) &&
            last.TryReceive(loan: 0))
            return last;

        var function = (LuaFunction)state.References.At(stack, stack.Top);
        name.Last.SetTarget(function);
        return function;
    }

    /// <summary>
    /// Pushes the function of the name, right above what was on top, when the name is known or new and leads to one
    /// without a metamethod.
    /// </summary>
    bool TryPush(LuaStack stack, string path)
    {
        var bottom = stack.Top;
        if (!names.TryGetValue(path, out var name))
        {
            if (!Learn(path)) return false;

            name = names[path];
        }

        // A call has room for a few values at least, and a name seldom has more steps.
        if (name.Keys.Length >= LuaCall.Headroom) stack.Reserve(name.Keys.Length + 1);
        if (!Walk(stack, name))
        {
            stack.Top = bottom;
            return false;
        }

        // Over the tables that led to it.
        lua_replace(stack.Thread, bottom + 1);
        stack.Top = bottom + 1;
        return true;
    }

    /// <summary>Leaves the function on top, above the tables on the way.</summary>
    bool Walk(LuaStack stack, Name name)
    {
        stack.PushRegistered(state.Prelude.Globals);
        var found = LuaType.Table;
        foreach (var key in name.Keys)
        {
            if (found != LuaType.Table) return false;

            stack.PushRegistered(key);
            stack.GetRaw(-2);
            found = stack.TypeAt(-1);
        }

        if (found != LuaType.Function) return false;

        name.HasResolved = true;
        return true;
    }

    /// <summary>Finds the function as a script would, metamethods and all.</summary>
    LuaFunction? Look(string path, bool logMiss)
    {
        var function = state.GetGlobal<object>(path) as LuaFunction;
        var isKnown = names.TryGetValue(path, out var name);
        if (function is not null)
        {
            // Found through a metamethod, or there since the name was missed.
            if (!isKnown)
            {
                missed.Remove(path);
                Learn(path);
            }

            names[path].HasResolved = true;
            return function;
        }

        if (logMiss) DebugLogger.Log($"There is no Lua function {path}");
        if (isKnown && !name!.HasResolved) Forget(path, name);
        return null;
    }

    /// <summary>Whether the name is new.</summary>
    bool Learn(string path)
    {
        if (names.ContainsKey(path) || missed.Contains(path)) return false;

        using var visit = new LuaCall(state);
        var stack = visit.Stack;
        names[path] = new(Array.ConvertAll(path.Split('.', StringSplitOptions.RemoveEmptyEntries), key =>
        {
            stack.PushText(key);
            return stack.PopToRegistry();
        }));
        return true;
    }

    /// <summary>Gives back the keys of a name that has never stood for a function, and remembers it as missed.</summary>
    void Forget(string path, Name name)
    {
        names.Remove(path);
        using (var visit = new LuaCall(state))
        {
            foreach (var key in name.Keys)
                visit.Stack.Unregister(key);
        }

        if (missed.Count == MostMissed) missed.Clear();
        missed.Add(path);
    }

    static void PushEach(LuaCall call, object?[]? arguments)
    {
        foreach (var argument in arguments ?? [])
            call.Push(argument);
    }

    /// <param name="keys">The registry places of the steps, as Lua strings.</param>
    sealed class Name(int[] keys)
    {
        public int[] Keys { get; } = keys;

        /// <summary>Whether it has led to a function before, and is then worth keeping.</summary>
        public bool HasResolved { get; set; }

        /// <summary>The function found under the name the last time: a script seldom replaces one.</summary>
        public WeakReference<LuaFunction> Last { get; } = new(null!);
    }
}

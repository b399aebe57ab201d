namespace Korvane.Scripting;

/// <summary>
/// A script function. Every call is protected: a script error comes back as a <see cref="LuaException"/>.
/// </summary>
public sealed class LuaFunction : LuaReference
{
    Dictionary<Type, Delegate>? delegates;

    internal LuaFunction(LuaState state, ReferenceTable.Anchor anchor) : base(state, anchor)
    {
    }

    public void Call<T>(T argument)
    {
        using var call = Begin();
        call.Push(argument);
        call.Run(0);
    }

    public void Call<T1, T2>(T1 first, T2 second)
    {
        using var call = Begin();
        call.Push(first);
        call.Push(second);
        call.Run(0);
    }

    public void Call<T1, T2, T3>(T1 first, T2 second, T3 third)
    {
        using var call = Begin();
        call.Push(first);
        call.Push(second);
        call.Push(third);
        call.Run(0);
    }

    /// <summary>Calls with the elements as separate arguments, and with none for null.</summary>
    public void Call(params object?[]? arguments)
    {
        using var call = Begin(arguments?.Length ?? 0);
        PushEach(call, arguments);
        call.Run(0);
    }

    /// <summary>Calls for the first result; nil gives the default of the type.</summary>
    public TResult? Invoke<TResult>(params object?[]? arguments)
    {
        using var call = Begin(arguments?.Length ?? 0);
        PushEach(call, arguments);
        return call.RunFor<TResult>();
    }

    /// <summary>Calls for the first result, without boxing the argument.</summary>
    public TResult? Invoke<T, TResult>(T argument)
    {
        using var call = Begin();
        call.Push(argument);
        return call.RunFor<TResult>();
    }

    /// <summary>Calls for all results.</summary>
    public object?[] InvokeAll(params object?[]? arguments)
    {
        using var call = Begin(arguments?.Length ?? 0);
        PushEach(call, arguments);
        return call.RunForAll();
    }

    /// <summary>
    /// A delegate that calls the function; the same one each time, so that it can be removed from an event.
    /// </summary>
    public TDelegate ToDelegate<TDelegate>() where TDelegate : Delegate
    {
        delegates ??= [];
        if (!delegates.TryGetValue(typeof(TDelegate), out var adapter))
            delegates[typeof(TDelegate)] = adapter = DelegateConverter<TDelegate>.Adapt(this);
        return (TDelegate)adapter;
    }

    public override string ToString() => $"function: 0x{Anchor.Address:x}";

    internal LuaCall Begin(int arguments = 0)
    {
        var call = new LuaCall(State, arguments);
        PushTo(call.Stack);
        return call;
    }

    static void PushEach(LuaCall call, object?[]? arguments)
    {
        foreach (var argument in arguments ?? [])
            call.Push(argument);
    }
}

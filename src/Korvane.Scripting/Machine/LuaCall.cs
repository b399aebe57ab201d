using static Korvane.Scripting.LuaApi;

namespace Korvane.Scripting;

/// <summary>
/// One visit of managed code to the machine: push a function and its arguments, run it, read the results. Disposing
/// puts the stack back as it was.
/// </summary>
readonly struct LuaCall : IDisposable
{
    /// <summary>The slots that pushing or reading one value may need for itself.</summary>
    public const int Headroom = 16;

    /// <summary>A machine at rest has room for so many arguments.</summary>
    public const int FewArguments = 8;

    // Above the object cache.
    const int RestingHandler = 2;

    readonly LuaStack stack;
    readonly int handler;
    readonly int restored;

    /// <param name="arguments">How many will be pushed, when that may be more than a few.</param>
    public LuaCall(LuaState state, int arguments = 0)
    {
        stack = state.Stack;
        if (state.IsAtRest && arguments <= FewArguments)
        {
            (handler, restored) = (RestingHandler, RestingHandler);
        }
        else
        {
            state.PushErrorHandler(arguments + Headroom);
            handler = stack.Top;
            restored = handler - 1;
        }

        state.Enter();
    }

    public LuaStack Stack => stack;

    public void Push<T>(T value) => stack.Push(value);

    public void Run(int results)
    {
        // Lua lets its collector catch up at the end of the call, so what managed code made before is paid for there.
        stack.Memory.HandBack();
        var status = lua_pcall(stack.Thread, stack.Top - handler - 1, results, handler);
        stack.Memory.TakeOver();
        if (stack.Memory.WasRefused) stack.CollectAfterRefusal();
        stack.Memory.GiveBackWhenShrunk();
        if (status != 0) throw stack.State.Failure();
    }

    /// <summary>
    /// Runs for the first result. Nil gives the default of the type, and any value serves as a boolean.
    /// </summary>
    public T? RunFor<T>()
    {
        Run(1);
        var result = handler + 1;
        if (stack.TryRead(result, out T value)) return value;
        if (stack.IsNil(result)) return default;

        return typeof(T) == typeof(bool)
            ? stack.Read<T>(result)
            : throw stack.WrongArguments($"the function should return {TypeNames.Short(typeof(T))}", result);
    }

    public object?[] RunForAll()
    {
        Run(AllResults);
        stack.Reserve(Headroom);
        var results = new object?[stack.Top - handler];
        for (var index = 0; index < results.Length; index++)
            results[index] = stack.Read<object?>(handler + 1 + index);
        return results;
    }

    public void Dispose()
    {
        stack.Top = restored;
        stack.State.Leave();
    }
}

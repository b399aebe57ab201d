using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Korvane.Scripting.LuaApi;

namespace Korvane.Scripting;

/// <summary>
/// Managed code that Lua can call. It never raises: it answers with its results, or with a mark of failure and a
/// message, which the prelude turns into an error.
/// </summary>
/// <param name="body">Finds its arguments on the stack, pushes its results and returns their number.</param>
sealed class Stub(LuaStack stack, Func<LuaStack, int> body)
{
    /// <summary>The handle of the stub, and the object cache.</summary>
    public const int Upvalues = 2;

    readonly LuaStack stack = stack;
    readonly Func<LuaStack, int> body = body;

    // No import that suppresses the GC transition may be called here, or inlined. The JIT follows one with a poll for
    // the collector, which it may place after the return to native mode. A poll that meets a collection there leaves
    // the thread in managed mode, and the next stub that Lua calls ends the process.
    [UnmanagedCallersOnly]
    public static int Enter(nint thread) => Run(thread);

    [MethodImpl(MethodImplOptions.NoInlining)]
    static unsafe int Run(nint thread)
    {
        var stub = GCHandle<Stub>.FromIntPtr((nint)lua_touserdata(thread, FirstUpvalue)).Target;
        var stack = stub.stack;
        var memory = stack.Memory;
        memory.HoldForStub();

        // The caller may be a coroutine, and whatever the body does in Lua has to happen on that one's stack.
        var outer = (stack.Thread, stack.ObjectCache);
        (stack.Thread, stack.ObjectCache) = (thread, FirstUpvalue - 1);
        int results;
        try
        {
            results = stub.body(stack);
        }
        catch (Exception error)
        {
            results = Fail(stack, error);
        }

        if (memory.NeedsAttention) results = Attend(stack, results);
        (stack.Thread, stack.ObjectCache) = outer;
        memory.Release();
        return results;
    }

    static int Attend(LuaStack stack, int results)
    {
        // What the body made went past the limit, or took the last of the system's memory.
        if (stack.Memory.TakeShortage()) results = Fail(stack, LuaException.OutOfMemory());
        stack.CollectDebt();
        return results;
    }

    static int Fail(LuaStack stack, Exception error)
    {
        stack.Top = 0;
        stack.PushFailureMark();
        try
        {
            stack.State.PushProblem(error);
        }
        catch (LuaException)
        {
            // The message was too long for the memory that is left.
            stack.Top = 1;
            stack.State.PushProblem(LuaException.OutOfMemory());
        }

        return 2;
    }
}

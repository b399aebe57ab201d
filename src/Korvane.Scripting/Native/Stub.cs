using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Korvane.Scripting.LuaApi;

namespace Korvane.Scripting;

/// <summary>
/// Managed code that Lua can call. It never raises: it answers with its results or, when it fails, with a mark of
/// failure and a message, which the prelude checks for. The raising form of a stub (<see cref="StubLibrary"/>) has
/// the same body, and its C half raises the error once the managed frames have returned.
/// </summary>
/// <param name="body">Finds its arguments on the stack, pushes its results and returns their number.</param>
sealed class Stub(LuaStack stack, Func<LuaStack, int> body)
{
    /// <summary>The handle of the stub, and the object cache.</summary>
    public const int Upvalues = 2;

    /// <summary>What the raising form answers when the error value on top is to be raised as it is.</summary>
    public const int RaiseAsItIs = -1;

    /// <summary>What the raising form answers when the message on top is to get the place of the caller.</summary>
    public const int RaiseAtCaller = -2;

    readonly LuaStack stack = stack;
    readonly Func<LuaStack, int> body = body;

    // No import that suppresses the GC transition may be called here, or inlined. The JIT follows one with a poll for
    // the collector, which it may place after the return to native mode. A poll that meets a collection there leaves
    // the thread in managed mode, and the next stub that Lua calls ends the process.
    [UnmanagedCallersOnly]
    public static int Enter(nint thread) => RunAnswering(thread);

    /// <summary>The entry of the raising form, which hands over the stub's handle.</summary>
    [UnmanagedCallersOnly]
    public static int EnterRaising(nint thread, nint handle) => Run(thread, handle, raises: true);

    [MethodImpl(MethodImplOptions.NoInlining)]
    static unsafe int RunAnswering(nint thread) =>
        Run(thread, (nint)lua_touserdata(thread, FirstUpvalue), raises: false);

    [MethodImpl(MethodImplOptions.NoInlining)]
    static int Run(nint thread, nint handle, bool raises)
    {
        var stub = GCHandle<Stub>.FromIntPtr(handle).Target;
        var stack = stub.stack;
        var memory = stack.Memory;
        var atEntry = memory.InUse;
        memory.TakeOverForStub();

        // The caller may be a coroutine, and whatever the body does in Lua has to happen on that one's stack.
        var outer = (stack.Thread, stack.ObjectCache);
        (stack.Thread, stack.ObjectCache) = (thread, FirstUpvalue - 1);
        var outerLoan = stack.State.References.BeginLoan(stack.State.Visits);
        int results;
        try
        {
            results = stub.body(stack);
        }
        catch (Exception error)
        {
            results = Fail(stack, error, raises, atEntry);
        }

        stack.State.References.EndLoan(outerLoan);
        if (memory.NeedsAttention) results = Attend(stack, results, raises, atEntry);
        (stack.Thread, stack.ObjectCache) = outer;
        memory.HandBack();
        return results;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static int Attend(LuaStack stack, int results, bool raises, nuint atEntry)
    {
        // What the body made went past the limit, or took the last of the system's memory, and a collection did not
        // make room for it.
        var memory = stack.Memory;
        if (memory.TakeShortage() && !stack.RecoverRoom())
            results = Fail(stack, LuaException.OutOfMemory(), raises, atEntry);
        if (memory.WasRefused) stack.CollectAfterRefusal();
        stack.CollectDebt();
        return results;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static int Fail(LuaStack stack, Exception error, bool raises, nuint atEntry)
    {
        // A stub that runs out leaves the machine as it found it: what it built goes before its error is raised, so
        // that the script's handler has the room again.
        stack.Top = 0;
        if (error is OutOfMemoryException or LuaException { Value: LuaException.NotEnoughMemory })
            stack.CollectAfterFailure(atEntry);
        if (!raises) stack.PushFailureMark();
        var bottom = stack.Top;
        bool isOwn;
        try
        {
            isOwn = stack.State.PushProblem(error, asValue: raises);
        }
        catch (LuaException)
        {
            // The message was too long for the memory that is left.
            stack.Top = bottom;
            isOwn = stack.State.PushProblem(LuaException.OutOfMemory(), asValue: raises);
        }

        return !raises ? 2 : isOwn ? RaiseAsItIs : RaiseAtCaller;
    }
}

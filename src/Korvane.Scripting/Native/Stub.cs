using System.Runtime.InteropServices;
using static Korvane.Scripting.LuaApi;

namespace Korvane.Scripting;

/// <summary>
/// Managed code that Lua can call. It never raises: it answers true and its results, or false and a message, which the
/// prelude turns into an error.
/// </summary>
/// <param name="body">Finds its arguments on the stack, pushes its results and returns their number.</param>
sealed class Stub(LuaStack stack, Func<LuaStack, int> body)
{
    [UnmanagedCallersOnly]
    public static unsafe int Enter(nint thread) =>
        GCHandle<Stub>.FromIntPtr((nint)lua_touserdata(thread, FirstUpvalue)).Target.Run(thread);

    int Run(nint thread)
    {
        // The caller may be a coroutine, and whatever the body does in Lua has to happen on that one's stack.
        var outer = stack.Thread;
        stack.Thread = thread;
        var count = Answer();
        stack.Thread = outer;
        return count;
    }

    int Answer()
    {
        try
        {
            var results = body(stack);
            stack.PushBoolean(true);
            if (results > 0) stack.Insert(-results - 1);
            return results + 1;
        }
        catch (Exception error)
        {
            stack.Top = 0;
            stack.PushBoolean(false);
            stack.PushText(stack.State.Report(error));
            return 2;
        }
    }
}

using System.Runtime.InteropServices;
using static Korvane.Scripting.LuaApi;

namespace Korvane.Scripting;

/// <summary>
/// Keeps Lua's collector from running under a managed frame. Any allocation may start a step, a step calls finalisers,
/// and such a call raises when the finaliser fails or the stack is full. So a step that is due is taken beforehand in a
/// protected call, and the allocation itself is made with the collector held.
/// </summary>
sealed unsafe class Collector
{
    const int Stop = 0;
    const int Restart = 1;

    readonly Counters* counters;
    readonly int step;

    public Collector(LuaStack stack)
    {
        // Stopping and restarting through the interface would forget the threshold and collect without pause.
        counters = ((ThreadHead*)stack.Thread)->Shared;
        lua_gc(stack.Thread, Stop, 0);
        var stopped = counters->Threshold;
        lua_gc(stack.Thread, Restart, 0);
        if (stopped < uint.MaxValue || counters->Threshold != counters->Total)
            throw new StartupException("The installed Lua library is not the standard Lua 5.1.");

        stack.Load("return {}"u8, "=[collector]");
        step = stack.PopToRegistry();
    }

    public Pause Hold(LuaStack stack)
    {
        if (counters->Total >= counters->Threshold) Step(stack);

        var pause = new Pause(&counters->Threshold, counters->Threshold);
        counters->Threshold = nuint.MaxValue;
        return pause;
    }

    void Step(LuaStack stack)
    {
        stack.PushRegistered(step);
        if (lua_pcall(stack.Thread, 0, 0, 0) == 0) return;

        var problem = stack.ToText(-1);
        stack.Pop();
        EngineLog.Error($"A finaliser failed: {problem}");
    }

    public readonly struct Pause(nuint* threshold, nuint saved) : IDisposable
    {
        public void Dispose() => *threshold = saved;
    }

    [StructLayout(LayoutKind.Explicit)]
    struct ThreadHead
    {
        [FieldOffset(32)]
        public Counters* Shared;
    }

    // Where a 64-bit Lua 5.1 keeps its byte counts; the constructor makes sure of it.
    [StructLayout(LayoutKind.Explicit)]
    struct Counters
    {
        [FieldOffset(112)]
        public nuint Threshold;

        [FieldOffset(120)]
        public nuint Total;
    }
}

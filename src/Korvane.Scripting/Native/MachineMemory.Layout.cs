namespace Korvane.Scripting;

// Lua 5.1 can stop its collector but not let it go on where it was, so the collector's threshold is held in place, and
// pacing reads and sets a few more fields of Lua's global state. Each one is checked when the machine is made, so that
// a build of Lua with another layout is refused, not written into.
sealed unsafe partial class MachineMemory
{
    // Where Lua 5.1 keeps these in its global state on a 64-bit system.
    const int GlobalOffset = 32;
    const int AllocatorOffset = 16;
    const int AllocatorDataOffset = 24;
    const int CurrentWhiteOffset = 32;
    const int GcStateOffset = 33;
    const int ThresholdOffset = 112;
    const int TotalOffset = 120;
    const int EstimateOffset = 128;
    const int PauseOffset = 144;
    const int StepMultiplierOffset = 148;
    const int MainThreadOffset = 176;
    const int DefaultPause = 200;
    const int DefaultStepMultiplier = 200;

    // The two whites by which the collector tells this cycle's objects from the last one's, each with the bit that
    // keeps fixed objects.
    const byte FirstWhite = 33;
    const byte SecondWhite = 34;

    const int FullCollection = 2;

    void Locate(nint thread)
    {
        var global = *(byte**)(thread + GlobalOffset);
        var allocator = (delegate* unmanaged<void*, void*, nuint, nuint, void*>)&Allocate;
        var fits = *(void**)(global + AllocatorOffset) == allocator &&
            *(Ledger**)(global + AllocatorDataOffset) == ledger &&
            *(nuint*)(global + TotalOffset) == ledger->InUse &&
            *(int*)(global + PauseOffset) == DefaultPause &&
            *(int*)(global + StepMultiplierOffset) == DefaultStepMultiplier &&
            *(nint*)(global + MainThreadOffset) == thread &&
            IsCollectorAsKnown(thread, global);
        if (!fits) throw new StartupException("The Lua library is not the build of Lua 5.1 that this program knows.");

        threshold = ledger->Threshold = (nuint*)(global + ThresholdOffset);
        ledger->Global = global;
    }

    // After a full collection the collector rests between cycles, with a threshold that follows from what it kept, and
    // each one turns the white of new objects over. A machine that is being made has no finaliser to run.
    static bool IsCollectorAsKnown(nint thread, byte* global)
    {
        Span<byte> whites = stackalloc byte[2];
        for (var cycle = 0; cycle < 2; cycle++)
        {
            LuaApi.lua_gc(thread, FullCollection, 0);
            var kept = *(nuint*)(global + EstimateOffset);
            var total = *(nuint*)(global + TotalOffset);
            var isAsKnown = global[GcStateOffset] == Paused &&
                *(nuint*)(global + ThresholdOffset) == kept / 100 * DefaultPause &&
                kept > total / 2 && kept / 2 < total;
            if (!isAsKnown) return false;

            whites[cycle] = global[CurrentWhiteOffset];
        }

        return whites is [FirstWhite, SecondWhite] or [SecondWhite, FirstWhite];
    }
}

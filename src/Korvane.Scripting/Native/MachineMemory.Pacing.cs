using System.Runtime.CompilerServices;

namespace Korvane.Scripting;

// Between cycles: the next one starts halfway between what the last one kept and the limit, and the other half is
// what may be allocated while it runs. Lua sets the start at each cycle's end, at twice what it kept, and this brings
// it forward at the next allocation.
sealed unsafe partial class MachineMemory
{
    // The collector's state between two cycles.
    const byte Paused = 0;

    // Its work for each kilobyte allocated is counted in the tens of thousands, in a signed int.
    const int MostStepMultiplier = 1_000_000;

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Pace(Ledger* ledger)
    {
        var global = ledger->Global;
        var multiplier = (int*)(global + StepMultiplierOffset);

        // A script that set its own pace since keeps it, as the least pace of this cycle and as the pace of the heap
        // once it is small again.
        if (ledger->IsPaced && *multiplier != ledger->PacedStepMultiplier)
        {
            ledger->OwnStepMultiplier = *multiplier;
            *multiplier = ledger->PacedStepMultiplier = Math.Max(ledger->NeededStepMultiplier, *multiplier);
        }

        if (global[GcStateOffset] != Paused || *ledger->Threshold >= Stopped) return;

        var kept = *(nuint*)(global + EstimateOffset);
        var room = ledger->Limit > kept ? ledger->Limit - kept : 0;
        var start = kept + room / 2;
        if (*ledger->Threshold <= start) return;

        *ledger->Threshold = start;

        // A cycle's work is about what it marks and what it sweeps, in bytes; Lua does a hundredth of the multiplier
        // of it for each byte allocated. The cycle gets twice the pace that would end it as the room runs out.
        var work = (double)kept + start;
        var needed = Math.Clamp(200 * work / Math.Max(room / 2, 1), DefaultStepMultiplier, MostStepMultiplier);
        if (!ledger->IsPaced) ledger->OwnStepMultiplier = *multiplier;
        ledger->IsPaced = true;
        ledger->NeededStepMultiplier = (int)needed;
        *multiplier = ledger->PacedStepMultiplier = Math.Max((int)needed, ledger->OwnStepMultiplier);
    }

    // Once the heap is small again, the collector goes at the pace that Lua or the script gave it, also one that the
    // script set since the last cycle was paced.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Unpace(Ledger* ledger)
    {
        var multiplier = (int*)(ledger->Global + StepMultiplierOffset);
        if (*multiplier == ledger->PacedStepMultiplier) *multiplier = ledger->OwnStepMultiplier;
        ledger->IsPaced = false;
    }
}

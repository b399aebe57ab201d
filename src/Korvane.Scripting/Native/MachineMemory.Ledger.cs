namespace Korvane.Scripting;

sealed unsafe partial class MachineMemory
{
    // What the allocator leaves for the stub that is running.
    const byte Shortage = 1;
    const byte Debt = 2;

    // An allocation was refused: kept across stubs and calls until managed code has collected for it. The C half of
    // the stubs reads it too.
    const byte Refused = 4;

    /// <summary>Lives in native memory, where the allocator finds it without a handle.</summary>
    struct Ledger
    {
        /// <summary>As Lua counts its bytes in use, which its collector compares with its threshold.</summary>
        public nuint InUse;
        public nuint Limit;
        public nuint* Threshold;

        /// <summary>The collector's threshold while managed code holds it.</summary>
        public nuint Held;

        public nuint Unmade;

        /// <summary>Past so much in use, the collector is paced to finish before the limit.</summary>
        public nuint Watch;

        /// <summary>The most in use since the C library last gave memory back.</summary>
        public nuint Peak;
        public byte* Global;

        /// <summary>Whether the collector goes at a pace that the machine set.</summary>
        public bool IsPaced;

        /// <summary>The step multiplier that Lua or the script gave the collector, which pacing gives back.</summary>
        public int OwnStepMultiplier;

        /// <summary>The least that ends the paced cycle before the limit.</summary>
        public int NeededStepMultiplier;

        /// <summary>What pacing last set, by which it sees that a script has set its own since.</summary>
        public int PacedStepMultiplier;

        /// <summary>
        /// What a stub has to see to before it returns: <see cref="Shortage"/>, <see cref="Debt"/>, and
        /// <see cref="Refused"/>, which stays until managed code has collected for it.
        /// </summary>
        public byte Attention;
        public void* Reserve;
        public void* Spare;
    }
}

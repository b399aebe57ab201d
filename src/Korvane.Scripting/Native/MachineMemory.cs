using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korvane.Scripting;

/// <summary>
/// The memory of one machine, and when its collector may run. Lua raises an error when an allocation or a finaliser
/// fails, and an error raised while managed code makes a value could only end the process. So while managed code has
/// the machine, the collector waits and allocations do not fail: they may go past the limit, and into a reserve when
/// the system has no more. A stub that did either fails once it is done, unless a full collection brings the machine
/// back within both, as Lua's own allocation would have.
/// <para>
/// Lua 5.1 steps its collector only after an allocation that succeeded, and starts a cycle only once the heap has grown
/// to twice what it kept, so near the limit its garbage would stay for good. Two things keep it moving: while the heap
/// is large, the next cycle starts halfway between what is kept and the limit, and runs fast enough to end before it;
/// and an allocation that is refused is followed, at the first point where managed code has the machine, by a full
/// collection (see <see cref="LuaStack.CollectAfterRefusal"/>).
/// </para>
/// </summary>
sealed unsafe partial class MachineMemory : IDisposable
{
    /// <summary>Values of this size or more are made only after their memory has been found.</summary>
    public const int LargeValue = 64 << 10;

    /// <summary>Room for the header of a string or a userdata, besides its bytes.</summary>
    public const int HeaderRoom = 64;

    /// <summary>The work that the collector may be owed before managed code lets it catch up.</summary>
    public const int Slack = 64 << 10;

    // Covers what managed code may allocate besides its large values: stacks, interned names, tables that grow.
    const nuint ReserveSize = 4 << 20;

    // Where Lua 5.1 keeps these in its global state on a 64-bit system; they are checked when the machine is made.
    const int GlobalOffset = 32;
    const int AllocatorOffset = 16;
    const int AllocatorDataOffset = 24;
    const int ThresholdOffset = 112;
    const int TotalOffset = 120;
    const int GcStateOffset = 33;
    const int EstimateOffset = 128;
    const int PauseOffset = 144;
    const int StepMultiplierOffset = 148;
    const int MainThreadOffset = 176;
    const int DefaultPause = 200;
    const int DefaultStepMultiplier = 200;

    // The collector's state between two cycles.
    const byte Paused = 0;

    // Its work for each kilobyte allocated is counted in the tens of thousands, in a signed int.
    const int MostStepMultiplier = 1_000_000;

    // The threshold of a collector that a script has stopped, which pacing leaves alone.
    static readonly nuint Stopped = nuint.MaxValue - 2;

    // The threshold while managed code has the machine, one above Lua's own stop: it tells the allocator that managed
    // code is allocating.
    static readonly nuint HeldMark = nuint.MaxValue - 1;

    // What the allocator leaves for the stub that is running.
    const byte Shortage = 1;
    const byte Debt = 2;

    // An allocation was refused: kept across stubs until managed code has collected for it.
    const byte Refused = 4;

    readonly Ledger* ledger;
    nuint* threshold;

    public MachineMemory()
    {
        ledger = (Ledger*)NativeMemory.AllocZeroed((nuint)sizeof(Ledger));
        ledger->Limit = nuint.MaxValue;
        ledger->Watch = nuint.MaxValue;
        ledger->Reserve = Memory.Alloc(ReserveSize);

        // Until the machine's own is found.
        ledger->Unmade = HeldMark;
        threshold = ledger->Threshold = &ledger->Unmade;
    }

    /// <summary>What the machine has in use, as its scripts count it.</summary>
    public nuint InUse => ledger->InUse;

    public nuint Limit
    {
        get => ledger->Limit;
        set
        {
            ledger->Limit = value;

            // Below a third of the limit, twice what the collector kept still leaves it room to finish a cycle.
            ledger->Watch = value / 3;
        }
    }

    /// <summary>Whether the machine is past its limit.</summary>
    public bool IsOver => ledger->InUse > ledger->Limit;

    /// <summary>The work that the collector is owed, in bytes allocated, since managed code held it.</summary>
    public nuint Owed => ledger->InUse > ledger->Held ? ledger->InUse - ledger->Held : 0;

    /// <summary>Whether a stub must ask <see cref="TakeShortage"/> and <see cref="Owed"/> before it returns.</summary>
    public bool NeedsAttention
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ledger->Attention != 0;
    }

    /// <summary>
    /// Takes over the memory of a machine that is held by managed code. Until then it has the C library's own
    /// allocator, which is quicker while the machine is being made and serves the same blocks.
    /// </summary>
    public void Adopt(nint thread)
    {
        ledger->InUse = (nuint)LuaApi.lua_gc(thread, LuaApi.CountKilobytes, 0) * 1024 +
            (nuint)LuaApi.lua_gc(thread, LuaApi.CountRemainder, 0);
        LuaApi.lua_setallocf(thread, &Allocate, ledger);
        Locate(thread);
        Hold();
    }

    /// <summary>Managed code has the machine: what it allocates cannot fail, and the collector waits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Hold()
    {
        ledger->Held = *threshold;
        *threshold = HeldMark;
    }

    /// <summary>As <see cref="Hold"/>, for a stub, which then answers for what it allocates.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void HoldForStub()
    {
        var held = ledger;
        held->Held = *threshold;
        *threshold = HeldMark;
        held->Attention &= Refused;
    }

    /// <summary>Whether an allocation has been refused since managed code last collected for one.</summary>
    public bool WasRefused
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (ledger->Attention & Refused) != 0;
    }

    public void ForgetRefusal() => ledger->Attention &= unchecked((byte)~Refused);

    /// <summary>Scripts have the machine: an allocation may fail, and the collector goes on where it was.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Release() => *threshold = ledger->Held;

    /// <summary>
    /// Whether managed code went past the limit or into the reserve, or allocated without a reserve, since the stub
    /// began; then the reserve is made whole again when it can be.
    /// </summary>
    public bool TakeShortage()
    {
        if ((ledger->Attention & Shortage) == 0) return false;

        RefillReserve();
        ledger->Attention &= unchecked((byte)~Shortage);
        return true;
    }

    /// <summary>Whether the reserve is whole, once it has been made whole again if it can be.</summary>
    public bool RefillReserve()
    {
        ledger->Reserve = ledger->Reserve != null ? ledger->Reserve : Memory.Alloc(ReserveSize);
        return ledger->Reserve != null;
    }

    /// <summary>Finds the memory for a large value, which is then made without touching the reserve.</summary>
    /// <exception cref="LuaException">There is not so much.</exception>
    public void SetAside(nuint bytes)
    {
        bytes += HeaderRoom;
        if (ledger->InUse + bytes > ledger->Limit) throw LuaException.OutOfMemory();

        ledger->Spare = Memory.Alloc(bytes);
        if (ledger->Spare != null) return;

        // The reserve makes room for raising the error.
        Memory.Free(ledger->Reserve);
        ledger->Reserve = null;
        throw LuaException.OutOfMemory();
    }

    public void DropSpare()
    {
        Memory.Free(ledger->Spare);
        ledger->Spare = null;
    }

    /// <summary>After the machine is closed.</summary>
    public void Dispose()
    {
        Memory.Free(ledger->Reserve);
        Memory.Free(ledger->Spare);
        NativeMemory.Free(ledger);
    }

    [UnmanagedCallersOnly]
    static void* Allocate(void* data, void* block, nuint oldSize, nuint newSize) =>
        Reallocate((Ledger*)data, block, oldSize, newSize);

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void* Reallocate(Ledger* ledger, void* block, nuint oldSize, nuint newSize)
    {
        if (newSize == 0)
        {
            if (oldSize < LargeValue)
                Memory.FreeSmall(block);
            else
                Memory.Free(block);
            ledger->InUse -= oldSize;
            return null;
        }

        var inUse = ledger->InUse - oldSize + newSize;
        var isHeld = *ledger->Threshold == HeldMark;
        var isOver = newSize > oldSize && inUse > ledger->Limit;
        if (isOver && !isHeld)
        {
            ledger->Attention |= Refused;
            return null;
        }

        var moved = newSize < LargeValue && oldSize < LargeValue
            ? Memory.ReallocSmall(block, newSize)
            : Memory.Realloc(block, newSize);
        if (isHeld)
        {
            // In one method, which is compiled before it is needed: first what was set aside, then the reserve.
            if (moved == null && ledger->Spare != null)
            {
                Memory.Free(ledger->Spare);
                ledger->Spare = null;
                moved = Memory.Realloc(block, newSize);
            }

            if (moved == null && ledger->Reserve != null)
            {
                Memory.Free(ledger->Reserve);
                ledger->Reserve = null;
                moved = Memory.Realloc(block, newSize);
            }

            if (isOver || ledger->Reserve == null) ledger->Attention |= Shortage;
            if (inUse > ledger->Held && inUse - ledger->Held > Slack) ledger->Attention |= Debt;
        }

        // Lua counts on a block that shrinks; one that stays as it was serves as well.
        if (moved == null && newSize <= oldSize) moved = block;
        if (moved == null)
        {
            ledger->Attention |= Refused;
            return null;
        }

        ledger->InUse = inUse;
        if (inUse > ledger->Watch)
        {
            if (!isHeld) Pace(ledger);
        }
        else if (ledger->IsPaced && !isHeld)
        {
            Unpace(ledger);
        }

        return moved;
    }

    // Between cycles: the next one starts halfway between what the last one kept and the limit, and the other half is
    // what may be allocated while it runs. Lua sets the start at each cycle's end, at twice what it kept, and this
    // brings it forward at the next allocation.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Pace(Ledger* ledger)
    {
        var global = ledger->Global;
        if (global[GcStateOffset] != Paused || *ledger->Threshold >= Stopped) return;

        var kept = *(nuint*)(global + EstimateOffset);
        var room = ledger->Limit > kept ? ledger->Limit - kept : 0;
        var start = kept + room / 2;
        if (*ledger->Threshold <= start) return;

        *ledger->Threshold = start;

        // A cycle's work is about what it marks and what it sweeps, in bytes; Lua does a hundredth of the multiplier
        // of it for each byte allocated. The cycle gets twice the pace that would end it as the room runs out.
        var work = (double)kept + start;
        var multiplier = Math.Clamp(200 * work / Math.Max(room / 2, 1), DefaultStepMultiplier, MostStepMultiplier);
        var own = (int*)(global + StepMultiplierOffset);
        if (!ledger->IsPaced) ledger->OwnStepMultiplier = *own;
        ledger->IsPaced = true;
        *own = (int)multiplier;
    }

    // Once the heap is small again, the collector goes at the pace that Lua or the script gave it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Unpace(Ledger* ledger)
    {
        *(int*)(ledger->Global + StepMultiplierOffset) = ledger->OwnStepMultiplier;
        ledger->IsPaced = false;
    }

    // Lua 5.1 can stop its collector but not let it go on where it was, so the collector's threshold is held in place.
    // The fields around it are checked first, so that a build of Lua with another layout is refused, not written into.
    void Locate(nint thread)
    {
        var global = *(byte**)(thread + GlobalOffset);
        var allocator = (delegate* unmanaged<void*, void*, nuint, nuint, void*>)&Allocate;
        var fits = *(void**)(global + AllocatorOffset) == allocator &&
            *(Ledger**)(global + AllocatorDataOffset) == ledger &&
            *(nuint*)(global + TotalOffset) == ledger->InUse &&
            *(int*)(global + PauseOffset) == DefaultPause &&
            *(int*)(global + StepMultiplierOffset) == DefaultStepMultiplier &&
            *(nint*)(global + MainThreadOffset) == thread;
        if (!fits) throw new StartupException("The Lua library is not the build of Lua 5.1 that this program knows.");

        threshold = ledger->Threshold = (nuint*)(global + ThresholdOffset);
        ledger->Global = global;
    }

    /// <summary>
    /// The C library's allocator, which answers a failure with null rather than with an exception. It serves a small
    /// block at once, without leaving managed mode; a large one may take a while to copy or to map.
    /// </summary>
    static partial class Memory
    {
        [LibraryImport("libc", EntryPoint = "malloc")]
        public static partial void* Alloc(nuint size);

        [LibraryImport("libc", EntryPoint = "realloc")]
        public static partial void* Realloc(void* block, nuint size);

        [LibraryImport("libc", EntryPoint = "realloc"), SuppressGCTransition]
        public static partial void* ReallocSmall(void* block, nuint size);

        [LibraryImport("libc", EntryPoint = "free")]
        public static partial void Free(void* block);

        [LibraryImport("libc", EntryPoint = "free"), SuppressGCTransition]
        public static partial void FreeSmall(void* block);
    }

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
        public byte* Global;
        public bool IsPaced;
        public int OwnStepMultiplier;

        /// <summary>
        /// What a stub has to see to before it returns: <see cref="Shortage"/>, <see cref="Debt"/>, and
        /// <see cref="Refused"/>, which also waits for the call from managed code to return.
        /// </summary>
        public byte Attention;
        public void* Reserve;
        public void* Spare;
    }
}

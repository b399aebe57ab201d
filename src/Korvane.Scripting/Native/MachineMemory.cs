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
/// is large, the next cycle starts halfway between what is kept and the limit, and runs fast enough to end before it
/// (see <c>MachineMemory.Pacing.cs</c>); and an allocation that is refused is followed, at the first point where
/// control comes back to managed code or to a protected call, by a full collection (see
/// <see cref="LuaStack.CollectAfterRefusal"/>).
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

    // Once the heap has shrunk by so much since its peak, the C library is asked to give the freed pages back.
    const nuint GiveBackAfter = 64 << 20;

    // The threshold of a collector that a script has stopped, which pacing and the machine's collections leave alone.
    static readonly nuint Stopped = nuint.MaxValue - 2;

    // The threshold while managed code has the machine, one above Lua's own stop: it tells the allocator that managed
    // code is allocating.
    static readonly nuint HeldMark = nuint.MaxValue - 1;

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

    /// <summary>Whether a script has stopped the collector with <c>collectgarbage("stop")</c>.</summary>
    public bool IsStopped => ledger->Held == Stopped;

    /// <summary>Whether a stub must ask <see cref="TakeShortage"/> and <see cref="Owed"/> before it returns.</summary>
    public bool NeedsAttention
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ledger->Attention != 0;
    }

    /// <summary>Where the allocator marks what it leaves for managed code, which the C half of the stubs reads.</summary>
    public nint Marks => (nint)(&ledger->Attention);

    /// <summary>
    /// Takes over the memory of a machine that is held by managed code. Until then it has the C library's own
    /// allocator, which is quicker while the machine is being made and serves the same blocks.
    /// </summary>
    public void Adopt(nint thread)
    {
        ledger->InUse = (nuint)LuaApi.lua_gc(thread, LuaApi.CountKilobytes, 0) * 1024 +
            (nuint)LuaApi.lua_gc(thread, LuaApi.CountRemainder, 0);
        ledger->Peak = ledger->InUse;
        LuaApi.lua_setallocf(thread, &Allocate, ledger);
        Locate(thread);
        TakeOver();
    }

    /// <summary>Managed code has the machine: what it allocates cannot fail, and the collector waits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void TakeOver()
    {
        ledger->Held = *threshold;
        *threshold = HeldMark;
    }

    /// <summary>As <see cref="TakeOver"/>, for a stub, which then answers for what it allocates.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void TakeOverForStub()
    {
        var held = ledger;
        held->Held = *threshold;
        *threshold = HeldMark;
        held->Attention &= Refused;
    }

    /// <summary>
    /// Keeps the collector stopped after a full collection, which in Lua 5.1 sets its threshold afresh whatever the
    /// script asked for.
    /// </summary>
    public void KeepStopped() => ledger->Held = Stopped;

    /// <summary>Whether an allocation has been refused since managed code last collected for one.</summary>
    public bool WasRefused
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (ledger->Attention & Refused) != 0;
    }

    public void ForgetRefusal() => ledger->Attention &= unchecked((byte)~Refused);

    /// <summary>Scripts have the machine: an allocation may fail, and the collector goes on where it was.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void HandBack() => *threshold = ledger->Held;

    /// <summary>
    /// Gives the pages that the C library keeps free back to the system, once the heap has shrunk by much since its
    /// peak: the C library does so by itself only for the top of its heap, and a freed heap of small values would
    /// otherwise stay resident. A collector's ordinary cycle, which at most halves the heap, gives nothing back, so that
    /// its pages are not taken from the system again in the next.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void GiveBackWhenShrunk()
    {
        var (peak, inUse) = (ledger->Peak, ledger->InUse);
        if (peak - inUse >= GiveBackAfter && inUse <= peak / 3) GiveBack();
    }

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

    [MethodImpl(MethodImplOptions.NoInlining)]
    void GiveBack()
    {
        Memory.Trim(0);
        ledger->Peak = ledger->InUse;
    }
}

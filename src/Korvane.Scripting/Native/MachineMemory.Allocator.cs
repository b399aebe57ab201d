using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korvane.Scripting;

sealed unsafe partial class MachineMemory
{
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
        if (inUse > ledger->Peak) ledger->Peak = inUse;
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

        /// <summary>Gives the free pages of every arena back to the system, keeping so many bytes at each top.</summary>
        [LibraryImport("libc", EntryPoint = "malloc_trim")]
        public static partial int Trim(nuint keep);
    }
}

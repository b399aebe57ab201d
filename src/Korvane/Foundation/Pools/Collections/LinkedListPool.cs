/*
 * Owns the node array and the ids of its free slots, while the base class lends out the lists. The
 * lists draw on the same entryCapacity nodes, so a long one leaves fewer for the others. A list
 * takes a slot with NewEntry and gives it back with ReleaseEntry.
 */
using Korvane;

namespace SpecialCollection;

/// <summary>A fixed number of reusable linked lists whose nodes all live in one array.</summary>
public sealed partial class LinkedListPool<T>(int entryCapacity, int listCapacity)
    : ListPool<LinkedListPool<T>.LinkedList>(listCapacity)
{
    const int None = -1;

    static readonly Entry Free = new() { Prev = None, Next = None };

    readonly IdPool mEntryIDPool = new(entryCapacity, "entries");
    readonly Entry[] mEntryPool = [.. Enumerable.Repeat(Free, entryCapacity)];

    public delegate bool FoundAction<P>(ref T data, P cmp);

    public delegate RemoveResult RemoveAction<P, Q>(ref T data, P cmp, Q param);

    public int EntryCount => mEntryIDPool.Count;

    /// <exception cref="InvalidOperationException">All nodes are in use.</exception>
    public int NewEntry() => mEntryIDPool.Take();

    public void ReleaseEntry(int eid)
    {
        // Overwriting the slot drops its data, so a free slot keeps no object alive.
        mEntryPool[eid] = Free;
        mEntryIDPool.Return(eid);
    }

    private protected override LinkedList CreateList(int id) => new(this, id);

    public struct Entry
    {
        public T Data;
        public int Prev;
        public int Next;
    }
}

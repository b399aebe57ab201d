namespace Korvane;

/// <summary>
/// The runs of one runner, in no order. Each knows its slot, so that adding and removing cost constant time.
/// </summary>
public abstract class RecordList<TRecord>(int initialCapacity, int growth) where TRecord : RoutineRecord
{
    private protected TRecord?[] slots = new TRecord[initialCapacity];

    public int capacity => slots.Length;

    /// <summary>The listed runs fill so many slots from the first.</summary>
    public int count { get; private set; }

    public int Count => count;

    Span<TRecord> Listed => slots.AsSpan(0, count)!;

    public void Add(TRecord cex)
    {
        if (count == capacity) Grow();
        Put(cex, count++);
    }

    /// <summary>The last run moves into the freed slot.</summary>
    public void Remove(TRecord cex)
    {
        if (!Holds(cex)) return;

        Put(slots[--count]!, cex.index);
        slots[count] = null;
        cex.index = -1;
    }

    public void Grow() => Array.Resize(ref slots, capacity + growth);

    public void StopAll()
    {
        foreach (var record in Listed)
            record.Stop();
    }

    /// <summary>Stops the runs started with that very owner tag; null means those started without one.</summary>
    public void StopAllCustom(object? custom)
    {
        foreach (var record in Listed)
        {
            if (ReferenceEquals(record.sender, custom)) record.Stop();
        }
    }

    private protected bool Holds(TRecord record) => (uint)record.index < capacity && slots[record.index] == record;

    void Put(TRecord record, int slot)
    {
        slots[slot] = record;
        record.index = slot;
    }
}

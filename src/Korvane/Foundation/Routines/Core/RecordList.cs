namespace Korvane;

/// <summary>
/// The runs of one runner, in no order. Each knows its slot, so that adding and removing cost constant time.
/// </summary>
public abstract class RecordList<TRecord>(int initialCapacity, int growth) where TRecord : RoutineRecord
{
    TRecord?[] records = new TRecord[initialCapacity];

    public int Count { get; private set; }

    public int capacity => records.Length;

    public void Add(TRecord record)
    {
        if (Count == capacity) Grow();
        Put(record, Count++);
    }

    public void Remove(TRecord record)
    {
        if (!Holds(record)) return;

        Put(records[--Count]!, record.index);
        records[Count] = null;
        record.index = -1;
    }

    public void Grow() => Array.Resize(ref records, capacity + growth);

    public void StopAll()
    {
        foreach (var record in records.AsSpan(0, Count))
            record!.Stop();
    }

    /// <summary>Stops the runs started with that very owner tag; null means those started without one.</summary>
    public void StopAllCustom(object? custom)
    {
        foreach (var record in records.AsSpan(0, Count))
        {
            if (ReferenceEquals(record!.sender, custom)) record.Stop();
        }
    }

    private protected bool Holds(TRecord record) => (uint)record.index < capacity && records[record.index] == record;

    void Put(TRecord record, int slot)
    {
        records[slot] = record;
        record.index = slot;
    }
}

namespace Korvane;

/// <summary>Where runs that yielded it wait, first come first served, until somebody lets them through.</summary>
public abstract class RoutineGate<TRecord>(Action<TRecord> resume) where TRecord : RoutineRecord
{
    public Queue<TRecord> pendingQueue { get; } = [];

    internal void Park(TRecord record) => pendingQueue.Enqueue(record);

    /// <summary>A run that parks here again meanwhile waits for the next opening.</summary>
    private protected void Open(int count = int.MaxValue)
    {
        var left = Math.Min(count, pendingQueue.Count);
        while (left-- > 0 && pendingQueue.TryDequeue(out var record))
            resume(record);
    }

    private protected void Abandon() => pendingQueue.Clear();
}

namespace Korvane;

/// <summary>
/// Idle objects, the last stored on top. The pools built on this differ in when they reset an object.
/// </summary>
/// <param name="maxCached">No more are kept; 0 or less for no limit.</param>
/// <param name="onCreate">Runs once on each new object.</param>
public abstract class StackPool<T>(int initialCapacity, int maxCached, Action<T>? onCreate) where T : new()
{
    readonly Stack<T> idle = new(initialCapacity);

    private protected int IdleCount => idle.Count;

    private protected T Take(Action<T>? onReuse = null)
    {
        var isReused = idle.Count > 0;
        var item = isReused ? idle.Pop() : new();
        (isReused ? onReuse : onCreate)?.Invoke(item);
        return item;
    }

    private protected void Keep(T item, Action<T>? onKeep = null)
    {
        if (maxCached > 0 && idle.Count >= maxCached) return;

        onKeep?.Invoke(item);
        idle.Push(item);
    }
}

namespace Korvane;

/// <summary>A pool without a limit, whose objects reset themselves before they serve again.</summary>
public abstract class SelfResettingPool<T>(
    int initialCapacity, Action<T> resetItself, Action<T>? onReset, Action<T>? onCreate)
    : StackPool<T>(initialCapacity, 0, onCreate) where T : new()
{
    readonly Action<T> reset = resetItself + onReset;

    public T New() => Take(reset);

    public void Store(T obj) => Keep(obj);
}

namespace Korvane;

/// <summary>A pool without a limit, whose objects reset themselves before they serve again.</summary>
public abstract class SelfResettingPool<T>(
    int initialCapacity, Action<T> resetItself, Action<T>? onReset, Action<T>? onCreate)
    : StackPool<T>(initialCapacity, 0, InTurn(resetItself, onReset), onCreate) where T : new()
{
    public T New() => Take(resets: true);

    public void Store(T obj) => Keep(obj, resets: false);

    // Adding the two would raise for an action that takes a base type of T.
    static Action<T> InTurn(Action<T> first, Action<T>? second) => item =>
    {
        first(item);
        second?.Invoke(item);
    };
}

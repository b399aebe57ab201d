namespace Korvane;

/// <summary>Idle objects, the last stored on top. The pools built on this differ in when they reset one.</summary>
/// <param name="maxCached">No more are kept; 0 or less for no limit.</param>
/// <param name="onCreate">Runs once on each new object.</param>
public abstract class StackPool<T>(int initialCapacity, int maxCached, Action<T>? onReset, Action<T>? onCreate)
    where T : new()
{
    readonly Stack<T> m_ObjectStack = new(initialCapacity);
    readonly int m_MaxCachedCount = maxCached;
    readonly Action<T>? m_ResetAction = onReset;
    readonly Action<T>? m_OneTimeInitAction = onCreate;

    private protected int IdleCount => m_ObjectStack.Count;

    private protected T Take(bool resets)
    {
        if (m_ObjectStack.TryPop(out var idle))
        {
            if (resets) m_ResetAction?.Invoke(idle);
            return idle;
        }

        var created = new T();
        m_OneTimeInitAction?.Invoke(created);
        return created;
    }

    private protected void Keep(T item, bool resets)
    {
        if (m_MaxCachedCount > 0 && IdleCount >= m_MaxCachedCount) return;

        if (resets) m_ResetAction?.Invoke(item);
        m_ObjectStack.Push(item);
    }
}

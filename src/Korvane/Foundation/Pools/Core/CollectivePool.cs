namespace Korvane;

/// <summary>Keeps every object it ever made, and takes them all back at once.</summary>
public abstract class CollectivePool<T>(int initialCapacity, Action<T>? onReset, Action<T>? onCreate) where T : new()
{
    readonly List<T> m_ObjectList = new(initialCapacity);
    readonly Action<T>? m_ResetAction = onReset;
    readonly Action<T>? m_OnetimeInitAction = onCreate;
    int m_NextAvailableIndex;

    public T New()
    {
        var isReused = m_NextAvailableIndex < m_ObjectList.Count;
        if (!isReused) m_ObjectList.Add(new());

        var item = m_ObjectList[m_NextAvailableIndex++];
        (isReused ? m_ResetAction : m_OnetimeInitAction)?.Invoke(item);
        return item;
    }

    /// <summary>Every object is handed out again, in the same order.</summary>
    public void ResetAll() => m_NextAvailableIndex = 0;
}

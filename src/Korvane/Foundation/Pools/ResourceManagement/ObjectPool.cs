using Korvane;

namespace ResourceManagement;

/// <summary>Resets an object when it is taken.</summary>
public sealed class ObjectPool<T>(
    int initialBufferSize, int maxCached, Action<T>? ResetAction = null, Action<T>? OnetimeInitAction = null)
    : StackPool<T>(initialBufferSize, maxCached, OnetimeInitAction) where T : new()
{
    public T New() => Take(ResetAction);

    public void Store(T obj) => Keep(obj);

    /// <summary>Of the idle objects.</summary>
    public int Count() => IdleCount;
}

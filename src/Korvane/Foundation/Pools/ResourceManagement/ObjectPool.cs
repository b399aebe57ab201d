using Korvane;

namespace ResourceManagement;

/// <summary>Resets an object when it is taken.</summary>
public sealed class ObjectPool<T>(
    int initialBufferSize, int maxCached, Action<T>? ResetAction = null, Action<T>? OnetimeInitAction = null)
    : StackPool<T>(initialBufferSize, maxCached, ResetAction, OnetimeInitAction) where T : new()
{
    public T New() => Take(resets: true);

    public void Store(T obj) => Keep(obj, resets: false);

    /// <summary>Of the idle objects.</summary>
    public int Count() => IdleCount;
}

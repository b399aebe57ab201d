using Korvane;

namespace GameTools.Utilities;

/// <summary>Resets an object when it is stored, and again when it is taken.</summary>
[ScriptVisible]
public sealed class ObjectPool<T>(
    int iInitalBufferSize, int iMaxCached, Action<T>? iResetAction, Action<T>? iOnetimeInitAction)
    : StackPool<T>(iInitalBufferSize, iMaxCached, iResetAction, iOnetimeInitAction) where T : new()
{
    public ObjectPool(int iInitalBufferSize, Action<T>? iOnReset = null, Action<T>? iOneTimeInitAction = null)
        : this(iInitalBufferSize, 0, iOnReset, iOneTimeInitAction) { }

    [ScriptVisible]
    public T Get() => Take(resets: true);

    [ScriptVisible]
    public void Store(T iObj) => Keep(iObj, resets: true);

    /// <summary>Of the idle objects.</summary>
    [ScriptVisible]
    public int Count() => IdleCount;
}

/*
 * Lets a stored object come back from New without a second reset, since onReset has already run on
 * it.
 */
namespace Korvane.Utilities;

/// <summary>Resets an object when it is stored.</summary>
public sealed class ObjectPool<T>(int initialBufferSize, int maxCached, Action<T>? onReset, Action<T>? onCreate)
    : StackPool<T>(initialBufferSize, maxCached, onReset, onCreate) where T : new()
{
    public ObjectPool(int initialBufferSize, Action<T>? onReset = null, Action<T>? onCreate = null)
        : this(initialBufferSize, 0, onReset, onCreate) { }

    public T New() => Take(resets: false);

    /// <summary>
    /// A full pool drops the object without resetting it.
    /// </summary>
    public void Store(T obj) => Keep(obj, resets: true);
}

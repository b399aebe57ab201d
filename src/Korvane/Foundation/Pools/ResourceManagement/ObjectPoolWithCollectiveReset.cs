/*
 * Passes its arguments straight to CollectivePool, and needs a T with a public parameterless
 * constructor.
 */
using Korvane;

namespace ResourceManagement;

public sealed class ObjectPoolWithCollectiveReset<T>(
    int initialBufferSize, Action<T>? ResetAction = null, Action<T>? OnetimeInitAction = null)
    : CollectivePool<T>(initialBufferSize, ResetAction, OnetimeInitAction) where T : new();

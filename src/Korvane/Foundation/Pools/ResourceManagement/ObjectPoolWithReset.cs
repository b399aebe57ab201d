/*
 * Supplies SelfResettingPool with a call to the item's Reset, so the caller's ResetAction may stay
 * null.
 */
using Korvane;

namespace ResourceManagement;

public sealed class ObjectPoolWithReset<T>(
    int iInitalBufferSize, Action<T>? ResetAction = null, Action<T>? OnetimeInitAction = null)
    : SelfResettingPool<T>(iInitalBufferSize, item => item.Reset(), ResetAction, OnetimeInitAction)
    where T : IResetable, new();

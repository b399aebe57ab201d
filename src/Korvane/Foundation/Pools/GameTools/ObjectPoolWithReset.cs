/*
 * Gives SelfResettingPool a delegate that calls the item's own Reset, beside the caller's optional
 * actions.
 */
using Korvane;

namespace GameTools.Utilities;

public sealed class ObjectPoolWithReset<T>(
    int iInitalBufferSize, Action<T>? ResetAction = null, Action<T>? OnetimeInitAction = null)
    : SelfResettingPool<T>(iInitalBufferSize, item => item.Reset(), ResetAction, OnetimeInitAction)
    where T : IResetable, new();

/*
 * Lets ObjectPoolWithReset reset its items without a delegate from the caller.
 */
namespace GameTools.Utilities;

public interface IResetable
{
    void Reset();
}

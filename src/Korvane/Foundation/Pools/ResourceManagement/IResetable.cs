/*
 * Required of the items in ObjectPoolWithReset, which resets them through this method.
 */
namespace ResourceManagement;

public interface IResetable
{
    void Reset();
}

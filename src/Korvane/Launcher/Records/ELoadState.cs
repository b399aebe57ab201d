/// <summary>
/// Tracks a held bundle or request; new records start at New.
/// </summary>
public enum ELoadState
{
    New,
    Loading,
    Ok,
}

/// <summary>
/// Chooses how Settings.LogFunc writes a line; Settings.Write filters only Debug.
/// </summary>
public enum eLogType
{
    Log,
    Warning,
    Error,
    Debug,
    Build,
    BuildError,
}

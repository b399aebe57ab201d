namespace Korvane.Platform;

public enum ContactPhase
{
    Enter,

    /// <summary>At every later fixed step while the contact lasts.</summary>
    Stay,

    /// <summary>Also when the other party was switched off or destroyed.</summary>
    Exit,
}

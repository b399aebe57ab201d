namespace Korvane.Platform;

/// <summary>What happens when content is dragged past its end.</summary>
[ScriptVisible]
public enum ScrollEnds
{
    /// <summary>It resists, and springs back when let go.</summary>
    Elastic,
    Clamped,

    /// <summary>There is no end.</summary>
    Open,
}

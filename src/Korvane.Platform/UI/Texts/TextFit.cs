namespace Korvane.Platform;

/// <summary>What becomes of a text that is too long for its rectangle.</summary>
[ScriptVisible]
public enum TextFit
{
    Wrap,

    /// <summary>Lines break only where the text says so.</summary>
    Overflow,

    /// <summary>It wraps, and the last line that fits ends in dots.</summary>
    Ellipsis,
}

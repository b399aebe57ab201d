namespace Korvane.Platform;

/// <summary>Numbered like the parts of a vector.</summary>
[ScriptVisible]
public enum Axis
{
    Horizontal,
    Vertical,
}

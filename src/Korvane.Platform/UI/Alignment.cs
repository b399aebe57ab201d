namespace Korvane.Platform;

[ScriptVisible]
public enum Alignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

static class AlignmentExtensions
{
    /// <summary>How much of the spare room goes to the left of the content, and how much above it.</summary>
    public static Vector2 ToShares(this Alignment alignment) => new((int)alignment % 3 / 2f, (int)alignment / 3 / 2f);
}

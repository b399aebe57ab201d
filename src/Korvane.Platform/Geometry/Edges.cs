namespace Korvane.Platform;

/// <summary>A distance from each side of a rectangle: a padding, a sprite's border.</summary>
[ScriptVisible(AllMembers = true)]
public record struct Edges(float Left, float Right, float Top, float Bottom)
{
    /// <summary>What the edges take of the width and of the height.</summary>
    public readonly Vector2 Total => new(Left + Right, Top + Bottom);
}

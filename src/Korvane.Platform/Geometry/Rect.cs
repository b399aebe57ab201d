/*
 * Stores a corner and a size, from which the other points and both tests are derived.
 */
namespace Korvane.Platform;

/// <summary>A rectangle given by its lower left corner, since y points up.</summary>
[ScriptVisible(AllMembers = true)]
public record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => Min + Size;
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Center => Min + Size / 2;

    /// <summary>
    /// The right and top edges are outside, so a point on the border of two adjoining rectangles
    /// belongs to one.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.X >= X && point.X < Max.X && point.Y >= Y && point.Y < Max.Y;

    /// <summary>
    /// Strict comparisons: rectangles that merely touch do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.X < Max.X && other.Max.X > X && other.Y < Max.Y && other.Max.Y > Y;
}

using SkiaSharp;

namespace Korvane.Platform;

/// <summary>How the world falls onto the pixels of one camera's picture.</summary>
readonly record struct View(Matrix4x4 WorldToClip, Vector2 Pixels)
{
    /// <summary>Null when the point is nearer than the camera sees, or behind it.</summary>
    public Spot? Project(Vector3 world) => Project(new Vector4(world, 1));

    /// <inheritdoc cref="Project(Vector3)"/>
    public Spot? Project(Vector4 world)
    {
        var clip = Vector4.Transform(world, WorldToClip);
        if (clip.Z < 0 || clip.W <= 0) return null;

        var unit = new Vector3(WorldToClip.M12, WorldToClip.M22, WorldToClip.M32).Length();
        var half = Pixels / 2;
        return new(new(half.X * (1 + clip.X / clip.W), half.Y * (1 - clip.Y / clip.W)), half.Y * unit / clip.W);
    }

    /// <param name="Scale">Pixels to one unit of the world at that distance.</param>
    public readonly record struct Spot(SKPoint Pixel, float Scale);
}

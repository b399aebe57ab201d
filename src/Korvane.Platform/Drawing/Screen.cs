namespace Korvane.Platform;

/// <summary>
/// The surface as the game sees it: scaled so that the reference size just fits, and longer or wider than that when the
/// window has another shape. Screen points count from the lower left corner.
/// </summary>
[ScriptVisible(AllMembers = true)]
public static class Screen
{
    public static Vector2 ReferenceSize => new(540, 960);

    public static Vector2 Size { get; private set; } = ReferenceSize;

    public static float Width => Size.X;

    public static float Height => Size.Y;

    /// <summary>Pixels to one unit of the screen.</summary>
    public static float Scale { get; private set; } = 1;

    /// <summary>The screen point of a pixel counted from the surface's upper left corner.</summary>
    public static Vector2 FromPixel(Vector2 pixel) => new(pixel.X / Scale, Height - pixel.Y / Scale);

    public static Vector2 ToPixel(Vector2 point) => new(point.X * Scale, (Height - point.Y) * Scale);

    internal static void Fit(ISurface surface)
    {
        var pixels = Vector2.Max(new(surface.Size.Width, surface.Size.Height), Vector2.One);
        Scale = Math.Min(pixels.X / ReferenceSize.X, pixels.Y / ReferenceSize.Y);
        Size = pixels / Scale;
    }
}

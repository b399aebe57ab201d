using SkiaSharp;

namespace Korvane.Platform;

/// <summary>Stretches a texture over its rectangle; without one it fills the rectangle with its colour.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class RawImage : TexturedGraphic
{
    [Saved]
    public Texture? Texture { get; set; }

    /// <summary>The part shown, in fractions of the texture.</summary>
    [Saved]
    public Rect Region { get; set; } = new(0, 0, 1, 1);

    /// <summary>Keeps the picture's proportions, leaving part of the rectangle empty.</summary>
    [Saved]
    public bool KeepsAspect { get; set; }

    protected override void Draw(SKCanvas canvas, SKPaint paint, SKRect bounds, Color color)
    {
        if (Texture == null)
        {
            paint.Color = color.ToSkia();
            canvas.DrawRect(bounds, paint);
            return;
        }

        var size = new Vector2(Texture.Width, Texture.Height);
        var source = PixelsOf(Texture, new(Region.Min * size, Region.Size * size));
        ApplyTint(paint, color);
        DrawPixels(canvas, paint, Texture, source, KeepsAspect ? bounds.AspectFit(source.Size) : bounds);
        paint.ColorFilter = null;
    }
}

using SkiaSharp;

namespace Korvane.Platform;

/// <summary>A graphic that shows pixels of a texture, multiplied by its colour.</summary>
[ScriptVisible]
public abstract class TexturedGraphic : Graphic
{
    SKColorFilter? filter;
    SKColor filterColor;

    protected override void OnDestroy() => filter?.Dispose();

    /// <summary>Readies the paint for drawing textures. Set its colour filter back to null afterwards.</summary>
    private protected void ApplyTint(SKPaint paint, Color color)
    {
        var tint = color.ToSkia();
        paint.Color = SKColors.White.WithAlpha(tint.Alpha);
        paint.IsAntialias = false;

        // Tinting is dear on a bitmap, so white goes without.
        tint = tint.WithAlpha(255);
        if (tint == SKColors.White) return;

        if (filter is null || tint != filterColor)
        {
            filter?.Dispose();
            (filter, filterColor) = (SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate), tint);
        }

        paint.ColorFilter = filter;
    }

    private protected static void DrawPixels(SKCanvas canvas, SKPaint paint, Texture texture, SKRect from, SKRect to) =>
        canvas.DrawImage(texture.Image, from, to, SkiaValues.Smooth, paint);

    /// <summary>A region counted from the texture's lower left corner, as the canvas counts it.</summary>
    private protected static SKRect PixelsOf(Texture texture, Rect region) =>
        SKRect.Create(region.X, texture.Height - region.Max.Y, region.Width, region.Height);
}

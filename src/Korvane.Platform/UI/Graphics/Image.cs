/*
 * Draws either a sprite, whole or in nine slices, or a plain panel, after clipping to the filled
 * part where the mode asks for it. Graphic.Render calls Draw with the final colour and a paint
 * that all graphics share, so each path here takes off the shader, stroke or colour filter it has
 * put on. The gradient shader is kept between frames and belongs to this object, which disposes it
 * when replaced or destroyed.
 */
using SkiaSharp;

namespace Korvane.Platform;

/// <summary>Shows a sprite, or else a panel of its colour, which may be rounded, shaded and outlined.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class Image : TexturedGraphic
{
    SKShader? gradient;
    (SKColor Top, SKColor Bottom, SKRect Bounds) gradientKey;

    [Saved]
    public Sprite? Sprite { get; set; }

    [Saved]
    public ImageMode Mode { get; set; }

    /// <summary>
    /// Held between 0 and 1. MaxNumber prefers a number to NaN, so NaN becomes 0.
    /// </summary>
    [Saved]
    public float FillAmount { get; set => field = Math.Min(float.MaxNumber(value, 0), 1); } = 1;

    /// <summary>Keeps the sprite's proportions, leaving part of the rectangle empty.</summary>
    [Saved]
    public bool KeepsAspect { get; set; }

    [Saved]
    public float CornerRadius { get; set; }

    /// <summary>Shades a panel from white at the top to this at the bottom, both multiplied by its colour.</summary>
    [Saved]
    public Color Shade { get; set; } = Color.White;

    [Saved]
    public Color OutlineColor { get; set; } = Color.White;

    [Saved]
    public float OutlineWidth { get; set; }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        gradient?.Dispose();
    }

    protected override void Draw(SKCanvas canvas, SKPaint paint, SKRect bounds, Color color)
    {
        var isFilled = Mode is ImageMode.FilledHorizontally or ImageMode.FilledVertically;
        if (isFilled)
        {
            // The clip only hides: the content is still laid out over the full bounds. At 0.25, a
            // width of 200 shows its left 50. As y points down, filling from the bottom moves the
            // top edge instead.
            canvas.Save();
            canvas.ClipRect(Mode == ImageMode.FilledHorizontally
                ? bounds with { Right = bounds.Left + bounds.Width * FillAmount }
                : bounds with { Top = bounds.Bottom - bounds.Height * FillAmount });
        }

        if (Sprite != null && Sprite.Texture != null) DrawSprite(canvas, paint, bounds, color, Sprite);
        else DrawPanel(canvas, paint, bounds, color);

        if (isFilled) canvas.Restore();
    }

    void DrawPanel(SKCanvas canvas, SKPaint paint, SKRect bounds, Color color)
    {
        // At most half the shorter side: a radius of 50 on a 100 by 40 panel becomes 20.
        var radius = Math.Min(CornerRadius, Math.Min(bounds.Width, bounds.Height) / 2);
        paint.IsAntialias = radius > 0;
        paint.Color = color.ToSkia();
        // The paint's own alpha already fades the shader, so the gradient is made opaque. This
        // also keeps opacity out of its key, and a fade does not rebuild it.
        if (Shade != Color.White) paint.Shader = GradientOver(bounds, color with { A = 1 });
        canvas.DrawRoundRect(bounds, radius, radius, paint);
        paint.Shader = null;
        if (OutlineWidth <= 0) return;

        // A stroke lies half on each side of its path. Moving the path in by half the width keeps
        // the outline within the bounds.
        var inset = OutlineWidth / 2;
        // Dividing by the panel's own alpha leaves that of tint and group, so a see-through panel
        // can have a solid outline. Render has returned before this if the product was 0, so the
        // divisor is not 0.
        paint.Color = OutlineColor.ToSkia(color.A / Color.A);
        (paint.IsStroke, paint.StrokeWidth) = (true, OutlineWidth);
        canvas.DrawRoundRect(SKRect.Inflate(bounds, -inset, -inset), radius - inset, radius - inset, paint);
        paint.IsStroke = false;
    }

    SKShader GradientOver(SKRect bounds, Color color)
    {
        var key = (color.ToSkia(), (color * Shade).ToSkia(), bounds);
        if (gradient is not null && key == gradientKey) return gradient;

        gradient?.Dispose();
        gradientKey = key;
        return gradient = SKShader.CreateLinearGradient(
            new(0, bounds.Top), new(0, bounds.Bottom), [gradientKey.Top, gradientKey.Bottom], SKShaderTileMode.Clamp);
    }

    void DrawSprite(SKCanvas canvas, SKPaint paint, SKRect bounds, Color color, Sprite sprite)
    {
        var source = PixelsOf(sprite.Texture, sprite.Region);
        ApplyTint(paint, color);
        if (Mode == ImageMode.Sliced) DrawSlices(canvas, paint, source, bounds, sprite);
        else DrawPixels(canvas, paint, sprite.Texture, source, KeepsAspect ? bounds.AspectFit(source.Size) : bounds);
        paint.ColorFilter = null;
    }

    static void DrawSlices(SKCanvas canvas, SKPaint paint, SKRect source, SKRect bounds, Sprite sprite)
    {
        var border = sprite.Border;

        // Borders shrink together when the rectangle is too small for them.
        var room = new Vector2(bounds.Width, bounds.Height) / Vector2.Max(border.Total, Vector2.One);
        // With density 1, borders of 20 on both sides and a width of 30, the room is 30 / 40 =
        // 0.75. Both borders become 15 wide and the middle is left empty. The One above avoids
        // dividing by zero where there is no border.
        var scale = Math.Min(1 / sprite.Density, Math.Min(room.X, room.Y));
        var (fromX, fromY) = Cuts(source, border, 1);
        var (toX, toY) = Cuts(bounds, border, scale);

        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var from = new SKRect(fromX[column], fromY[row], fromX[column + 1], fromY[row + 1]);
                var to = new SKRect(toX[column], toY[row], toX[column + 1], toY[row + 1]);
                // Skips slices without area, such as those of a missing border or a squeezed-out
                // middle.
                if (to is { Width: > 0, Height: > 0 }) DrawPixels(canvas, paint, sprite.Texture, from, to);
            }
        }
    }

    /// <summary>The four lines along each axis that part a rectangle into nine.</summary>
    static (Vector4 X, Vector4 Y) Cuts(SKRect rect, Edges border, float scale) => (
        new(rect.Left, rect.Left + border.Left * scale, rect.Right - border.Right * scale, rect.Right),
        new(rect.Top, rect.Top + border.Top * scale, rect.Bottom - border.Bottom * scale, rect.Bottom));
}

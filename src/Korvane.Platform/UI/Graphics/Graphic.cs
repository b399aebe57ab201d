using SkiaSharp;

namespace Korvane.Platform;

/// <summary>Something that a canvas draws and the pointer can hit.</summary>
[ScriptVisible]
public abstract class Graphic : CanvasNode
{
    [Saved, ScriptVisible]
    public Color Color { get; set; } = Color.White;

    [Saved, ScriptVisible]
    public bool IsRaycastTarget { get; set; } = true;

    /// <summary>Multiplies the colour; a widget shows its state with it.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal Canvas? RootCanvas { get; set; }

    internal bool IsHitAt(Vector2 point) =>
        IsRaycastTarget && RootCanvas is { IsHiddenWithCamera: false } && (Group?.IsHittable ?? true) &&
        RectTransform.Contains(point) && (Clip?.Window.Contains(point) ?? true);

    internal void Render(SKCanvas canvas, SKPaint paint)
    {
        var color = Color * Tint;
        color.A *= Group?.Opacity ?? 1;
        if (color.A <= 0 || RootCanvas!.IsHiddenWithCamera) return;

        var bounds = RectTransform.Rect.ToSkia();
        canvas.SetMatrix(PixelMatrix(bounds));
        var saved = canvas.SaveCount;
        try
        {
            Draw(canvas, paint, bounds, color);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
            canvas.RestoreToCount(saved);
            paint.Reset();
        }
    }

    /// <summary>Draws in the rectangle's own space, but with y pointing down.</summary>
    /// <param name="paint">Shared by all graphics: take off any shader, filter or stroke that you put on.</param>
    protected abstract void Draw(SKCanvas canvas, SKPaint paint, SKRect bounds, Color color);

    SKMatrix PixelMatrix(SKRect bounds)
    {
        var world = Transform.LocalToWorld;
        var scale = Screen.Scale;
        var origin = Screen.ToPixel(world.Translation.AsVector2());

        // An upright rectangle starts on a whole pixel, which keeps edges and letters sharp.
        if (world.M12 == 0 && world.M21 == 0)
        {
            var toCorner = new Vector2(bounds.Left * world.M11, bounds.Top * world.M22) * scale;
            origin = Vector2.Round(origin + toCorner, MidpointRounding.AwayFromZero) - toCorner;
        }

        return new(
            world.M11 * scale, -world.M21 * scale, origin.X,
            -world.M12 * scale, world.M22 * scale, origin.Y,
            0, 0, 1);
    }
}

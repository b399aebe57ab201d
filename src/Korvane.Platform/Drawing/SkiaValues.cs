using SkiaSharp;

namespace Korvane.Platform;

/// <summary>The engine's values as the canvas takes them. Its y points down.</summary>
public static class SkiaValues
{
    public static SKSamplingOptions Smooth { get; } = new(SKFilterMode.Linear);

    public static SKColor ToSkia(this Color color, float opacity = 1) =>
        new(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A * opacity));

    public static SKRect ToSkia(this Rect rect) => SKRect.Create(rect.X, -rect.Max.Y, rect.Width, rect.Height);
}

using SkiaSharp;

namespace Korvane.Platform;

/// <summary>A canvas whose pixels may also be written directly.</summary>
sealed class BitmapCanvas(SKBitmap bitmap) : SKCanvas(bitmap)
{
    public SKBitmap Bitmap { get; } = bitmap;
}

using SkiaSharp;

namespace Korvane.Platform;

public sealed class BitmapSurface : ISurface, IDisposable
{
    SKBitmap? bitmap;
    SKCanvas? canvas;

    public SKSizeI Size
    {
        get;
        set
        {
            field = value;
            Dispose();
        }
    } = new((int)Screen.ReferenceSize.X, (int)Screen.ReferenceSize.Y);

    public int VerticalSync { get; set; }

    /// <summary>Off, frames are not drawn, as in a minimised window.</summary>
    public bool IsVisible { get; set; } = true;

    // This order of channels draws twice as fast as the other.
    public SKBitmap Bitmap => bitmap ??= new(Size.Width, Size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);

    public SKCanvas? BeginFrame() => IsVisible ? canvas ??= new BitmapCanvas(Bitmap) : null;

    public void EndFrame()
    {
    }

    public SKBitmap Capture() => Bitmap.Copy();

    public void Dispose()
    {
        canvas?.Dispose();
        bitmap?.Dispose();
        (canvas, bitmap) = (null, null);
    }
}

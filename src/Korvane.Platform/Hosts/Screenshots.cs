using SkiaSharp;

namespace Korvane.Platform;

public static class Screenshots
{
    /// <summary>Writes the frame drawn last as a PNG.</summary>
    public static void SaveScreenshot(this ISurface surface, string path)
    {
        using var frame = surface.Capture();
        using var png = frame.Encode(SKEncodedImageFormat.Png, 100);
        AtomicFile.WriteBytes(path, png.AsSpan());
    }
}

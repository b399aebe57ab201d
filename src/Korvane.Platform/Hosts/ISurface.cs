using SkiaSharp;

namespace Korvane.Platform;

public interface ISurface
{
    /// <summary>In pixels.</summary>
    SKSizeI Size { get; }

    /// <summary>The canvas for this frame, or null when nobody could see it.</summary>
    SKCanvas? BeginFrame();

    void EndFrame();

    /// <summary>The frame drawn last.</summary>
    SKBitmap Capture();
}

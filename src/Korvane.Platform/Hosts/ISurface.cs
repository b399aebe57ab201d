using SkiaSharp;

namespace Korvane.Platform;

public interface ISurface
{
    /// <summary>In pixels.</summary>
    SKSizeI Size { get; }

    /// <summary>
    /// How many refreshes of the display a frame waits for, where there is one. It starts at 0: the engine paces the
    /// frames itself, and waiting for the display as well would halve their rate now and then.
    /// </summary>
    int VerticalSync { get; set; }

    /// <summary>The canvas for this frame, or null when nobody could see it.</summary>
    SKCanvas? BeginFrame();

    void EndFrame();

    /// <summary>The frame drawn last.</summary>
    SKBitmap Capture();
}

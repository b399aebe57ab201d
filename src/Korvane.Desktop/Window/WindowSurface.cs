using SkiaSharp;

namespace Korvane.Desktop;

/// <summary>The inside of a window, which it owns.</summary>
abstract class WindowSurface(Window window) : ISurface, IDisposable
{
    SKSizeI preparedSize;

    public Window Window => window;

    public SKSizeI Size => window.PixelSize;

    public virtual int VerticalSync { get; set; }

    protected abstract SKCanvas Canvas { get; }

    public SKCanvas? BeginFrame()
    {
        if (window.IsMinimized) return null;

        if (Size != preparedSize) Prepare();
        return Canvas;
    }

    public abstract void EndFrame();

    public SKBitmap Capture()
    {
        if (preparedSize.IsEmpty) Prepare();
        return ReadFrame();
    }

    public virtual void Dispose() => window.Dispose();

    protected abstract void Resize(SKSizeI size);

    protected abstract SKBitmap ReadFrame();

    void Prepare()
    {
        // The window stays hidden until there is a frame for it.
        if (preparedSize.IsEmpty) window.Show();
        Resize(preparedSize = Size);
    }
}

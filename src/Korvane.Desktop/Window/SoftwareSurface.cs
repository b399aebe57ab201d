using SkiaSharp;

namespace Korvane.Desktop;

/// <summary>For a display without OpenGL: draws into a bitmap and copies that to the window.</summary>
sealed unsafe class SoftwareSurface(string title) : WindowSurface(Open(title))
{
    readonly BitmapSurface frame = new();

    protected override SKCanvas Canvas => frame.BeginFrame()!;

    public override void EndFrame()
    {
        var target = SDL_GetWindowSurface(Window.Handle);
        if (target is null) return;

        var bitmap = frame.Bitmap;
        SDL_ConvertPixels(
            Math.Min(bitmap.Width, target->w), Math.Min(bitmap.Height, target->h),
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, bitmap.GetPixels(), bitmap.RowBytes,
            target->format, target->pixels, target->pitch);
        SDL_UpdateWindowSurface(Window.Handle);
    }

    public override void Dispose()
    {
        frame.Dispose();
        base.Dispose();
    }

    protected override void Resize(SKSizeI size) => frame.Size = size;

    protected override SKBitmap ReadFrame() => frame.Capture();

    static Window Open(string title)
    {
        // Otherwise SDL would itself go through OpenGL to show the bitmap.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        return Window.TryCreate(title)
            ?? throw new StartupException($"The window cannot be opened ({SDL_GetError()}): try --headless.");
    }
}

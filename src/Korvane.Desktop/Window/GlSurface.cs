using SkiaSharp;

namespace Korvane.Desktop;

/// <summary>
/// Draws with OpenGL. A frame goes to a target of its own and is copied to the window, whose buffers cannot be read
/// back once they have been shown.
/// </summary>
sealed unsafe class GlSurface : WindowSurface
{
    const uint Rgba8Format = 0x8058;

    static readonly string[] GraphicsDevices = ["/dev/dri", "/dev/nvidiactl", "/dev/dxg"];

    readonly SDL_GLContextState* context;
    readonly GRContext skia;
    readonly SKPaint overwrite = new() { BlendMode = SKBlendMode.Src };
    SKImageInfo layout;
    SKSurface? frame;
    SKSurface? backBuffer;

    GlSurface(Window window, SDL_GLContextState* context, GRContext skia) : base(window)
    {
        this.context = context;
        this.skia = skia;
        VerticalSync = 0;
    }

    public override int VerticalSync { get; set => SDL_GL_SetSwapInterval(field = value); }

    protected override SKCanvas Canvas => frame!.Canvas;

    // With no graphics device OpenGL is emulated, which draws no faster than a bitmap, starts later and takes 100 MB.
    static bool IsWorthwhile => !OperatingSystem.IsLinux() || GraphicsDevices.Any(Path.Exists) ||
        Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is not null;

    /// <summary>Null when the display has no OpenGL that Skia can use to advantage.</summary>
    public static GlSurface? TryOpen(string title)
    {
        if (!IsWorthwhile) return null;

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        if (Window.TryCreate(title, SDL_WindowFlags.SDL_WINDOW_OPENGL) is not { } window) return null;

        var context = SDL_GL_CreateContext(window.Handle);
        if (context is not null)
        {
            using var functions = GRGlInterface.Create(FindFunction);
            if (functions is not null && GRContext.CreateGl(functions) is { } skia) return new(window, context, skia);

            SDL_GL_DestroyContext(context);
        }

        window.Dispose();
        return null;
    }

    public override void EndFrame()
    {
        frame!.Draw(backBuffer!.Canvas, 0, 0, overwrite);
        skia.Flush(submit: true);
        SDL_GL_SwapWindow(Window.Handle);
    }

    public override void Dispose()
    {
        ReleaseTargets();
        overwrite.Dispose();
        skia.AbandonContext(releaseResources: true);
        skia.Dispose();
        SDL_GL_DestroyContext(context);
        base.Dispose();
    }

    protected override void Resize(SKSizeI size)
    {
        ReleaseTargets();
        layout = new(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        frame = SKSurface.Create(skia, budgeted: false, layout);

        var ofWindow = new GRGlFramebufferInfo(0, Rgba8Format);
        using var target = new GRBackendRenderTarget(size.Width, size.Height, sampleCount: 0, stencilBits: 0, ofWindow);
        backBuffer = SKSurface.Create(skia, target, GRSurfaceOrigin.BottomLeft, layout.ColorType);
    }

    protected override SKBitmap ReadFrame()
    {
        var bitmap = new SKBitmap(layout.WithColorType(SKColorType.Bgra8888));
        frame!.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        return bitmap;
    }

    // X11 hands out an address for any name, and Skia would call the EGL functions that it seems to have found.
    static nint FindFunction(string name) =>
        name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name);

    void ReleaseTargets()
    {
        frame?.Dispose();
        backBuffer?.Dispose();
    }
}

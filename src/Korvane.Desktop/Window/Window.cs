using SkiaSharp;

namespace Korvane.Desktop;

/// <summary>A resizable window that keeps the shape of a phone or a tablet held upright.</summary>
sealed unsafe class Window : IDisposable
{
    const float NarrowestShape = 9f / 21;
    const float WidestShape = 3f / 4;
    const float SmallestScale = 1f / 3;

    // The rest is for the title bar, which is not known before the window shows.
    const float ShareOfDisplay = 0.92f;

    Window(SDL_Window* handle)
    {
        Handle = handle;
        var smallest = Screen.ReferenceSize * SmallestScale;
        SDL_SetWindowMinimumSize(handle, (int)smallest.X, (int)smallest.Y);
        SDL_SetWindowAspectRatio(handle, NarrowestShape, WidestShape);
    }

    public SDL_Window* Handle { get; }

    public SKSizeI PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return new(Math.Max(width, 1), Math.Max(height, 1));
        }
    }

    /// <summary>Pixels to one unit of the positions that SDL reports.</summary>
    public float PixelDensity => SDL_GetWindowPixelDensity(Handle);

    public bool IsMinimized => (SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    /// <summary>Makes a hidden window; null when the display has none of that kind.</summary>
    public static Window? TryCreate(string title, SDL_WindowFlags kind = 0)
    {
        const SDL_WindowFlags Always = SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_RESIZABLE |
            SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;

        var size = Vector2.Round(Screen.ReferenceSize * FirstScale());
        var handle = SDL_CreateWindow(title, (int)size.X, (int)size.Y, Always | kind);
        return handle is null ? null : new(handle);
    }

    public void Show() => SDL_ShowWindow(Handle);

    public void Dispose() => SDL_DestroyWindow(Handle);

    static float FirstScale()
    {
        var display = SDL_GetPrimaryDisplay();
        var wanted = Math.Max(SDL_GetDisplayContentScale(display), 1);

        SDL_Rect room;
        if (!SDL_GetDisplayUsableBounds(display, &room)) return wanted;

        var fitting = new Vector2(room.w, room.h) * ShareOfDisplay / Screen.ReferenceSize;
        return Math.Clamp(Math.Min(fitting.X, fitting.Y), SmallestScale, wanted);
    }
}

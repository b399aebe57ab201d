/*
 * Brings up SDL, then a window, its input and the sound device, and offers them to the engine as
 * one host. The order in the constructor matters: a window needs the video driver, and the input
 * needs the window. OpenGL is tried first, and a bitmap surface takes over when that gives null.
 * Dispose closes the parts before SDL_Quit, because they still call SDL while they close.
 */
namespace Korvane.Desktop;

/// <summary>Runs the engine in a window. Make it, run the frames and dispose of it on one thread.</summary>
public sealed class DesktopHost : IHost
{
    readonly LocalDevice device;
    readonly WindowSurface surface;
    readonly WindowInput input;
    readonly SoundDevice sound;

    /// <exception cref="StartupException">There is no display.</exception>
    public DesktopHost(LocalDevice device, string title = "Korvane")
    {
        this.device = device;
        ConnectToDisplay(title);
        StartTimes.Mark("display connected");
        surface = GlSurface.TryOpen(title) ?? (WindowSurface)new SoftwareSurface(title);
        StartTimes.Mark("window made");
        input = new(surface.Window);
        sound = new();
        StartTimes.Mark("sound device opened");

        // The event tells only of changes, so the present value is applied by hand.
        KeepScreenAwake(device.KeepsScreenAwake);
        device.KeepsScreenAwakeChanged += KeepScreenAwake;
    }

    public IClock Clock { get; } = new SystemClock();
    public ISurface Surface => surface;
    public IInput Input => input;
    public ISoundOutput Sound => sound;
    public IDevice Device => device;
    public IVideoDecoder Video { get; } = new FfmpegDecoder();

    public void Dispose()
    {
        // The device belongs to the caller and can outlive this host; a later change would
        // otherwise call into SDL after it has shut down.
        device.KeepsScreenAwakeChanged -= KeepScreenAwake;
        sound.Dispose();
        input.Dispose();
        surface.Dispose();
        SDL_Quit();
    }

    static void ConnectToDisplay(string title)
    {
        SDL_SetHint(SDL_HINT_APP_NAME, title);
        // SDL's own handlers would compete for the signals that QuitSignals receives.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        // Tells SDL that the engine shows unfinished IME text itself, from the Composition events
        // of WindowInput.
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        // The click that brings the window to the front also reaches the game.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");

        // Outside a Wayland session, merely trying it prints an error.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");

        // With no display SDL settles for a driver that shows nothing.
        var isConnected = SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
        if (isConnected && SDL_GetCurrentVideoDriver() is not ("offscreen" or "dummy" or "evdev")) return;

        SDL_Quit();
        throw new StartupException(
            "There is no display to open a window on: start from a desktop session, set DISPLAY, or use --headless.");
    }

    static void KeepScreenAwake(bool isKept) => _ = isKept ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
}

using System.Diagnostics;
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Korvane.TestSupport;

/// <summary>An X server of the test's own, and a hand that works the one window on it. Positions are pixels.</summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly TempFolder folder = new();
    readonly SKSizeI size;
    readonly Process server;

    public VirtualDisplay(int width = 1280, int height = 1200, bool hasGl = true)
    {
        size = new(width, height);
        string[] arguments =
        [
            "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-fbdir", folder.Path, "-nolisten", "tcp",
            "-noreset", hasGl ? "+extension" : "-extension", "GLX",
        ];
        server = Process.Start(
            new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        server.BeginErrorReadLine();
        Name = $":{server.StandardOutput.ReadLine() ?? throw new IOException("Xvfb did not start.")}";
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>The window's place on the display. Waits for the window to show.</summary>
    public SKRectI WindowBounds
    {
        get
        {
            var values = Xdotool("getwindowgeometry", "--shell", Window).Split('\n')
                .Select(line => line.Split('='))
                .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
            return SKRectI.Create(values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
        }
    }

    string Window => field ??= Xdotool("search", "--sync", "--onlyvisible", "--limit", "1", "--name", ".");

    /// <summary>Makes a program that is yet to start use this display, and no sound card.</summary>
    public ProcessStartInfo Host(ProcessStartInfo program)
    {
        program.Environment["DISPLAY"] = Name;
        program.Environment["SDL_VIDEO_DRIVER"] = "x11";
        program.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        program.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        program.Environment["LC_ALL"] = "C.UTF-8";
        return program;
    }

    public void Move(int x, int y) => Xdotool("mousemove", "--window", Window, $"{x}", $"{y}");

    /// <param name="button">1 is the first button; 4 and 5 turn the wheel away from and towards the user.</param>
    public void Click(int x, int y, int button = 1)
    {
        Move(x, y);
        Xdotool("click", $"{button}");
    }

    /// <summary>Gives the window the keyboard, as a window manager would.</summary>
    public void Focus() => Xdotool("windowfocus", "--sync", Window);

    /// <param name="keys">Such as "Return" or "ctrl+v".</param>
    public void Press(string keys) => Xdotool("key", keys);

    // A character that is not on the keyboard is mapped to a spare key for a moment, which a busy window can miss.
    public void Type(string text) => Xdotool("type", "--delay", text.All(char.IsAscii) ? "20" : "400", text);

    public void Resize(int width, int height) => Xdotool("windowsize", "--sync", Window, $"{width}", $"{height}");

    /// <summary>What the display really shows of the window.</summary>
    public SKBitmap Capture()
    {
        var bounds = WindowBounds;
        using var screen = new SKBitmap(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        var pixels = screen.GetPixelSpan();

        // The server keeps its screen at the end of this file, with nothing in the place of alpha.
        File.ReadAllBytes(folder["Xvfb_screen0"]).AsSpan()[^pixels.Length..].CopyTo(pixels);
        for (var alpha = 3; alpha < pixels.Length; alpha += 4)
            pixels[alpha] = byte.MaxValue;

        var window = new SKBitmap();
        screen.ExtractSubset(window, bounds);
        return window;
    }

    public void Dispose()
    {
        // Asked to end rather than killed, it takes its socket away.
        Tool.Signal(server, "TERM");
        server.WaitForExit();
        server.Dispose();
        folder.Dispose();
    }

    string Xdotool(params string[] arguments) =>
        Encoding.UTF8.GetString(Tool.Run(Host(new("xdotool", arguments)))).Trim();
}

using SkiaSharp;

namespace Korvane.Desktop.Tests;

/// <summary>
/// The program that the window tests watch, since a process can have only one SDL. It paints the upper half of its
/// window red and the lower half blue, and prints its input.
/// </summary>
static class Probe
{
    static int Main(string[] arguments)
    {
        try
        {
            using var host = new DesktopHost(new(arguments[0], arguments[0]));
            Console.WriteLine(host.Surface.GetType().Name);
            host.Input.BeginText(Vector2.Zero);
            while (ReadInput(host.Input))
            {
                Paint(host.Surface);
                host.Clock.WaitUntil(host.Clock.Now + 0.01);
            }

            host.Surface.SaveScreenshot(Path.Combine(arguments[0], "last.png"));
            return 0;
        }
        catch (StartupException error)
        {
            Console.WriteLine(error.Message);
            return 1;
        }
    }

    static bool ReadInput(IInput source)
    {
        while (source.TryRead(out var input))
        {
            if (input.Kind == InputKind.Close) return false;
            if (input.Key == Key.C) source.Clipboard = "複製";

            Console.WriteLine($"{input.Kind} " + input.Kind switch
            {
                InputKind.KeyDown when input.Key == Key.V => source.Clipboard,
                InputKind.KeyDown => $"{input.Key} {input.Modifiers}",
                InputKind.Wheel => $"{input.Pixel} {input.Notches}",
                _ => input.Text ?? $"{input.Pixel}",
            });
        }

        return true;
    }

    static void Paint(ISurface surface)
    {
        if (surface.BeginFrame() is not { } canvas) return;

        using var red = new SKPaint { Color = SKColors.Red };
        canvas.Clear(SKColors.Blue);
        canvas.DrawRect(0, 0, surface.Size.Width, surface.Size.Height / 2, red);
        surface.EndFrame();
    }
}

using SkiaSharp;

namespace Korvane.Desktop.Tests;

/// <summary>
/// The program that the window tests watch, since a process can have only one SDL. It paints the upper half of its
/// window red and the lower half blue, and prints its input; or it plays a sound and ends.
/// </summary>
static class Probe
{
    static int Main(string[] arguments)
    {
        try
        {
            using var host = new DesktopHost(new(arguments[0], arguments[0]));
            Console.WriteLine(host.Surface.GetType().Name);
            if (arguments.Contains("sound")) return PlaySound(host);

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

    /// <summary>A third of a second of 0.5 on the left and -0.25 on the right, with no frame running.</summary>
    static int PlaySound(IHost host)
    {
        Engine.Start(host);
        var source = new SceneObject().AddComponent<AudioSource>();
        float[] frame = [0.5f, -0.25f];
        source.Clip = new([.. Enumerable.Repeat(frame, Mixer.SampleRate / 3).SelectMany(f => f)], 2, Mixer.SampleRate);
        source.Play();
        SpinWait.SpinUntil(() => !source.IsPlaying);
        return 0;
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

/*
 * Runs Probe as a separate process and checks its window, input, sound and start-up failure from
 * outside. A test prepares the start info, starts the probe, acts on the virtual display if it has
 * one, and follows the lines that the probe prints. Reading consumes those lines, so expectations
 * must stand in the order of the events.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Korvane.Desktop.Tests;

public sealed class DesktopHostTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly TempFolder folder = new();
    readonly ProcessStartInfo program;
    Process probe = null!;

    public DesktopHostTests() =>
        program = new("dotnet", [typeof(Probe).Assembly.Location, folder.Path]) { RedirectStandardOutput = true };

    [Theory]
    [InlineData(true, "GlSurface", "TERM")]
    [InlineData(false, "SoftwareSurface", "INT")]
    public async Task Frames_fill_a_resized_window_and_a_signal_closes_it(bool hasGl, string kind, string signal)
    {
        using var display = new VirtualDisplay(1024, 600, hasGl);
        probe = Process.Start(display.Host(program))!;
        Assert.Equal(kind, await ReadLine());
        // 552 * 540 / 960 is 310.5, so on a display 600 high the window shrinks but keeps the
        // shape it has in the pointer test.
        Assert.Equal(new(310, 552), display.WindowBounds.Size);

        display.Resize(400, 560);
        Assert.True(SpinWait.SpinUntil(() => IsPainted(display.Capture()), Patience));

        Tool.Signal(probe, signal);
        Assert.Equal(0, await ExitCode());
        // Probe writes this picture only after its loop has ended on a Close input, so it shows
        // that the signal was handled and did not just kill the process.
        Assert.True(IsPainted(SKBitmap.Decode(folder["last.png"])));

        static bool IsPainted(SKBitmap frame)
        {
            // The column is the last of 400, and the rows lie 5 either side of the middle, 280,
            // where red meets blue.
            using (frame)
                return (frame.GetPixel(399, 275), frame.GetPixel(399, 285)) == (SKColors.Red, SKColors.Blue);
        }
    }

    [Fact]
    public async Task Pointer_keys_text_and_clipboard_reach_the_engine()
    {
        using var display = new VirtualDisplay();
        probe = Process.Start(display.Host(program))!;
        Assert.Equal(new(540, 960), display.WindowBounds.Size);

        display.Focus();
        await Expect("FocusGained <0, 0>");
        // A press reported for button 3 would stand among the lines before the second click's,
        // which Expect returns.
        display.Click(10, 10, button: 3);
        display.Click(100, 200);
        Assert.DoesNotContain("PointerDown <10, 10>", await Expect("PointerDown <100, 200>"));
        await Expect("PointerUp <100, 200>");
        display.Click(30, 40, button: 4);
        await Expect("Wheel <30, 40> <0, 1>");
        // 600 is beyond the window's width of 540.
        display.Move(600, 40);
        await Expect("PointerGone <0, 0>");

        display.Press("shift+Left");
        await Expect("KeyDown Left Shift");
        display.Type("好");
        await Expect("Text 好");
        display.Press("ctrl+c");
        display.Press("ctrl+v");
        await Expect("KeyDown C Control");
        // Probe fills the clipboard on C and prints it on V, so this line needs both writing and
        // reading to work.
        await Expect("KeyDown 複製");
    }

    [Theory]
    [InlineData("disk")]
    [InlineData("no such driver")]
    public async Task Sound_plays_to_its_end_with_a_device_or_without(string driver)
    {
        using var display = new VirtualDisplay(hasGl: false);
        // Relies on Host returning program itself, because program is what gets started below.
        display.Host(program).ArgumentList.Add("sound");
        program.Environment["SDL_AUDIO_DRIVER"] = driver;
        // The file is made beforehand, since without a device nothing may write it and it is still
        // read below.
        program.Environment["SDL_AUDIO_DISK_OUTPUT_FILE"] = folder.Write("played.raw", "");
        probe = Process.Start(program)!;
        Assert.Equal(0, await ExitCode());

        // One Vector2 is a stereo frame of two floats; a third of a second is 14700 frames at
        // 44100 a second.
        var played = MemoryMarshal.Cast<byte, Vector2>(File.ReadAllBytes(folder["played.raw"])).ToArray();
        Assert.Equal(driver == "disk" ? 1 / 3.0 : 0, played.Count(new Vector2(0.5f, -0.25f)) / 44100.0, 0.05);
    }

    [Fact]
    public async Task A_missing_display_is_one_line_of_advice()
    {
        foreach (var variable in (string[])["DISPLAY", "WAYLAND_DISPLAY", "XDG_RUNTIME_DIR", "SDL_VIDEO_DRIVER"])
            program.Environment.Remove(variable);
        program.RedirectStandardError = true;
        probe = Process.Start(program)!;

        Assert.Contains("set DISPLAY", await ReadLine());
        Assert.Empty(await probe.StandardError.ReadToEndAsync());
        Assert.Equal(1, await ExitCode());
    }

    public void Dispose()
    {
        probe.Kill();
        probe.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The end of the output throws at once, so a crashed probe does not cost the full wait.
    /// </summary>
    async Task<string> ReadLine() =>
        await probe.StandardOutput.ReadLineAsync().WaitAsync(Patience) ?? throw new IOException("The probe has ended.");

    /// <summary>Reads up to a line, and returns those that came before it.</summary>
    async Task<List<string>> Expect(string wanted)
    {
        List<string> before = [];
        while (await ReadLine() is var line && line != wanted)
            before.Add(line);
        return before;
    }

    async Task<int> ExitCode()
    {
        await probe.WaitForExitAsync().WaitAsync(Patience);
        return probe.ExitCode;
    }
}

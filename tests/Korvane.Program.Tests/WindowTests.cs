/*
 * Runs the program in a virtual display and judges it from outside, by pixel colors, clicks,
 * output lines and the exit code. Open starts it in that display, Confirm waits for the dialog's
 * gold button before it clicks, and the color helpers capture the window anew on each call, so
 * they can be polled.
 */
using SkiaSharp;

namespace Korvane.Program.Tests;

public class WindowTests : ProgramTest
{
    // In a window of the reference size, counted from its upper left corner.
    static readonly SKPointI ConfirmButton = new(450, 640);
    static readonly SKPointI StartOfBar = new(56, 888);
    static readonly SKPointI Emblem = new(270, 165);

    readonly VirtualDisplay display;

    public WindowTests() => display = Own(new VirtualDisplay());

    [Fact]
    public void Offline_a_click_on_the_dialog_ends_the_process_well()
    {
        var run = Open(WriteSmallGame(), "--settings", WriteSettings(new { NetworkReachable = false }));
        Confirm(run);

        Assert.Equal(4, run.Exits(0).Output.Count(line => line.StartsWith("Main State")));
    }

    [Fact]
    public void The_published_sample_goes_from_consent_over_the_bar_to_its_home_screen()
    {
        var server = Host(Repository.SampleGame);
        // Holds back the script's download until SetResult, so the loading screen stays up long
        // enough to be examined; an aborted request ends the wait as well.
        var release = new TaskCompletionSource();
        server.On("Logic/Game.bytes", new(async (context, file) =>
        {
            await release.Task.WaitAsync(context.RequestAborted);
            await context.Response.Body.WriteAsync(await File.ReadAllBytesAsync(file));
        }));

        var run = Open("--settings", SettingsFor(server));
        Confirm(run);
        run.WaitUntil(() => IsTeal(StartOfBar));
        Assert.True(IsGold(Emblem));
        // Taken before the release, as the picture from which the home screen must differ in more
        // than half the pixels.
        var loading = Pixels();

        release.SetResult();

        // The launcher asks in its turn, for the bundles.
        Confirm(run);
        run.WaitForLine(Running);
        run.WaitUntil(() => Pixels().Zip(loading).Count(pair => pair.First != pair.Second) > loading.Length / 2);
    }

    RunningProgram Open(params string[] arguments) => Start(arguments, start => display.Host(start));

    void Confirm(RunningProgram run)
    {
        run.WaitUntil(() => IsGold(ConfirmButton));
        display.Click(ConfirmButton.X, ConfirmButton.Y);
    }

    /// <summary>
    /// Ranges instead of one exact color: (200, 140, 90) passes, while white fails on blue.
    /// </summary>
    bool IsGold(SKPointI point) => ColorAt(point) is { Red: > 190, Green: > 130, Blue: < 100 };

    bool IsTeal(SKPointI point) => ColorAt(point) is { Red: < 100, Green: > 180, Blue: > 150 };

    SKColor ColorAt(SKPointI point)
    {
        using var window = display.Capture();
        return window.GetPixel(point.X, point.Y);
    }

    SKColor[] Pixels()
    {
        using var window = display.Capture();
        return window.Pixels;
    }
}

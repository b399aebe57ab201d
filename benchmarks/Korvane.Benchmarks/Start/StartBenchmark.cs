using System.Diagnostics;
using Korvane.Sample;

namespace Korvane.Benchmarks;

/// <summary>The program that ./run starts, with the sample installed, from the start of its process on.</summary>
sealed class StartBenchmark : IBenchmark
{
    const int Starts = 5;

    /// <summary>What the sample's <c>Game.OpenMain</c> prints once it has built the home screen.</summary>
    const string HomeIsOpen = "The home screen is open.";

    const string Headless = "--headless";

    /// <summary>The step at which the program has drawn its first frame.</summary>
    const string FirstFrame = "first frame drawn";

    /// <summary>The published program, which brings its own runtime.</summary>
    static readonly string Game = Path.Join(Repository.Root, "artifacts/publish/Sample/release/Sample");

    public string Name => "start";

    public void Run(string[] arguments)
    {
        if (arguments is [var where, var folder, .. var options])
        {
            var share = StillScreen.BusyShare(folder, isHeadless: options is [Headless]);
            Figure.Within($"still home screen, busy outside drawing, {where}", share * 100, "%", 10);
            return;
        }

        using var data = new TempFolder();
        using var display = new VirtualDisplay();
        Report("headless", data.Path, display, Headless);
        Report("in a window", data.Path, display);
    }

    void Report(string where, string data, VirtualDisplay display, params string[] options)
    {
        // The first start installs the game, or fills the graphics driver's cache.
        var stepsFile = Path.Join(data, "Published", Commands.StartTimesFile);
        var starts = Enumerable.Range(0, 1 + Starts)
            .Select(_ => TimeStart(Program(Game, "--data", data), stepsFile))
            .ToList()[1..];
        var firstFrames = starts.Select(start => start.Steps.At(FirstFrame));
        Figure.Within($"process start to Game.OpenMain, {where}", Measure.Median(starts.Select(s => s.Time)), "s", 0.5);
        Figure.Within($"process start to the first frame drawn, {where}", Measure.Median(firstFrames), "s", 0.25);
        Figure.Within($"peak resident memory, {where}", starts.Max(start => start.Memory), "MB", 250);
        StartSteps.Print(where, [.. starts.Select(start => start.Steps)]);

        var self = typeof(StartBenchmark).Assembly.Location;
        using var still = Process.Start(Program("dotnet", self, Name, where, data))!;
        Finish(still);

        ProcessStartInfo Program(string file, params string[] arguments)
        {
            // Tests insist on OpenGL even where it is emulated; here the program chooses as it does for a player.
            var start = display.Host(new(file, [.. arguments, .. options]));
            start.Environment.Remove("LIBGL_ALWAYS_SOFTWARE");
            return start;
        }
    }

    /// <summary>
    /// In seconds; in megabytes, once the home screen has been drawn and the login is over; and the start's own steps.
    /// </summary>
    static (double Time, double Memory, StartSteps Steps) TimeStart(ProcessStartInfo start, string stepsFile)
    {
        start.ArgumentList.Add("--frames=15");
        start.RedirectStandardOutput = true;
        var launched = DateTime.UtcNow;
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        while ((game.StandardOutput.ReadLine() ?? throw new IOException("The game did not open.")) != HomeIsOpen)
            continue;

        var time = watch.Elapsed.TotalSeconds;
        var peak = 0L;
        _ = game.StandardOutput.ReadToEndAsync();
        while (!game.WaitForExit(10))
            peak = Math.Max(peak, PeakMemoryOf(game));

        Finish(game);
        return (time, peak / 1e6, StartSteps.Read(stepsFile, launched));
    }

    static long PeakMemoryOf(Process process)
    {
        try
        {
            process.Refresh();
            return process.PeakWorkingSet64;
        }
        catch (Exception error) when (error is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It has just ended.
            return 0;
        }
    }

    static void Finish(Process process)
    {
        process.WaitForExit();
        if (process.ExitCode != 0) throw new IOException($"A process ended with {process.ExitCode}.");
    }
}

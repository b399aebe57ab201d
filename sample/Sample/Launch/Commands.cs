using Korvane.Desktop;
using Korvane.Publishing;

namespace Korvane.Sample;

/// <summary>The two things that the program does. Each returns its exit code.</summary>
static class Commands
{
    /// <summary>Beside the runtime's start profile, when each step of the last start ended.</summary>
    public const string StartTimesFile = "start.times";

    static bool IsBooting =>
        Main.State is not (Main.EStateOfGame.Update or Main.EStateOfGame.Error or Main.EStateOfGame.PlayKVing);

    public static int Publish(Options options, string folder)
    {
        GameSettings.Current = new(LocalGame.ReadSettings(options.GameFolder, options.SettingsFile));
        var work = Directory.CreateTempSubdirectory("korvane-");
        try
        {
            Publisher.Publish(options.GameFolder, work.FullName).CopyServerFilesTo(folder);
        }
        finally
        {
            work.Delete(recursive: true);
        }

        Console.WriteLine($"Published to {Path.GetFullPath(folder)}");
        return 0;
    }

    public static int Play(Options options)
    {
        var workFolder = Path.Join(options.DataFolder, "Published");
        StartTimes.Mark("command line read");
        var profile = new StartProfile(workFolder);
        HttpTrust.Prepare();

        // The package stack takes the first thread that reaches it for its main thread, and publishing reaches it.
        Settings.Init();

        // The game is made ready while the window and the fonts are.
        var preparation = Task.Run(() => new LocalGame(options.GameFolder, workFolder, options.SettingsFile));

        // Then HTTPS is run once, so that the boot's first request finds its code ready.
        _ = preparation.ContinueWith(
            prepared => prepared.Result.Servers?.WarmUp(), TaskContinuationOptions.OnlyOnRanToCompletion);

        var device = new LocalDevice(options.DataFolder, Publication.In(workFolder).PackagedFolder);
        using IHost host = options.IsHeadless
            ? new HeadlessHost(device, new SystemClock()) { Video = new FfmpegDecoder() }
            : new DesktopHost(device, new ProjectData_TW().Product_Name);

        StartTimes.Mark("host made");
        Engine.Start(host);
        using var game = preparation.GetAwaiter().GetResult();
        StartTimes.Mark("game ready to boot");
        try
        {
            var main = game.Boot(device);
            var autopilot = host is HeadlessHost headless ? new Autopilot(main, headless.Input) : null;
            RunFrames(main, options.Frames, autopilot, onStarted: () =>
            {
                profile.Finish();
                StartTimes.Write(Path.Join(workFolder, StartTimesFile));
            });
            if (options.ScreenshotFile is { } file) host.Surface.SaveScreenshot(file);
            if (autopilot?.Failure is not { } message) return 0;

            Console.Error.WriteLine(ConsoleLog.WithoutTags(message));
            return 1;
        }
        finally
        {
            Engine.Stop();
        }
    }

    static void RunFrames(Main main, int? limit, Autopilot? autopilot, Action onStarted)
    {
        // The frame that ends the boot is the first to end in the running state, but is not one of the game's own.
        var (frames, isFirst) = (-1, true);
        Engine.Run(AfterFrame, isLoading: () => IsBooting && !IsPlayerAsked(main));

        void AfterFrame()
        {
            // The first frame is always drawn.
            if (isFirst) StartTimes.Mark("first frame drawn");
            isFirst = false;
            autopilot?.Act();
            if (Main.State == Main.EStateOfGame.Update && ++frames == 0) onStarted();
            if (frames >= limit || autopilot?.Failure is not null) Engine.Quit();
        }
    }

    static bool IsPlayerAsked(Main main) => main.m_UICommonQuery.IsLive || LauncherHost.IsDialogOpen;
}

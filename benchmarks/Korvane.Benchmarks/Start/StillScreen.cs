using System.Collections;
using Korvane.Desktop;
using Korvane.Sample;

namespace Korvane.Benchmarks;

/// <summary>Boots the installed sample in this process as its program does, and leaves the home screen alone.</summary>
static class StillScreen
{
    const float SettlingSeconds = 1;
    const float WatchedSeconds = 3;

    /// <summary>The part of the time in which the main thread neither draws nor waits for the next frame.</summary>
    public static double BusyShare(string dataFolder, bool isHeadless)
    {
        using var game = new LocalGame(LocalGame.SampleFolder, Path.Join(dataFolder, "Published"));
        var device = new LocalDevice(dataFolder, game.Publication.PackagedFolder);
        using var host = new TimedHost(
            isHeadless ? new HeadlessHost(device, new SystemClock()) : new DesktopHost(device));
        Engine.Start(host);

        game.Boot(device);
        var share = double.NaN;
        new SceneObject("Watcher").Transform.StartRoutine(Watch());
        Engine.Run(isLoading: () => Main.State != Main.EStateOfGame.Update);
        Engine.Stop();
        return share;

        IEnumerator Watch()
        {
            yield return Wait.Until(() => Main.State == Main.EStateOfGame.Update);
            yield return Wait.RealSeconds(SettlingSeconds);

            var (start, excused) = (host.Now, host.DrawingAndWaiting);
            yield return Wait.RealSeconds(WatchedSeconds);
            share = 1 - (host.DrawingAndWaiting - excused) / (host.Now - start);
            Engine.Quit();
        }
    }
}

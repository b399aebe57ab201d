/*
 * Compares frames of the boot screen with and without 10,000 idle objects, then measures what a
 * frame allocates with 10,000 running routines. Bare and crowded frames alternate in seven rounds.
 * The routines come last because they never end and would burden later frame times.
 */
using System.Collections;

namespace Korvane.Benchmarks;

/// <summary>What routines and idle scene objects add to a frame of the boot screen.</summary>
sealed class EngineBenchmark : IBenchmark
{
    const int Count = 10_000;

    public string Name => "engine";

    public void Run(string[] arguments)
    {
        using var bench = new Workbench();
        bench.Device.IsNetworkReachable = false;
        BootScene.Load(GameSettings.Current);

        var rounds = Enumerable.Range(0, 7)
            .Select(_ => (Bare: FrameTime(), Crowded: FrameTimeWithIdleObjects()))
            .ToList();
        Figure.AtMost(
            "boot screen frame with 10,000 idle objects, against none",
            Measure.Median(rounds.Select(round => round.Crowded)),
            Measure.Median(rounds.Select(round => round.Bare)),
            "ms",
            times: 1.1);

        for (var routine = 0; routine < Count; routine++)
            RoutineMgr.StartRoutineEx(Endless());
        var garbage = Measure.Allocated(100, Engine.RunFrame);
        Figure.Within("garbage of a frame with 10,000 running routines", garbage, "B", 0);
    }

    static double FrameTime() => Measure.Typical(60, Engine.RunFrame);

    static double FrameTimeWithIdleObjects()
    {
        var crowd = Enumerable.Range(0, Count).Select(_ => new SceneObject("Idle").AddComponent<Idle>()).ToList();
        var time = FrameTime();
        // The crowd must be gone at once, or the next round's bare frames would carry it too.
        crowd.ForEach(idle => idle.SceneObject.DestroyNow());
        return time;
    }

    static IEnumerator Endless()
    {
        // Yields on each pass and never finishes, so the number of routines stays at 10,000.
        while (true)
            yield return null;
    }

    sealed class Idle : Component;
}

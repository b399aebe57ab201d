using System.Diagnostics;

namespace Korvane.Benchmarks;

static class Measure
{
    // Long enough for the runtime to have compiled hot code for the last time.
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(0.7);

    public static double Milliseconds(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The median time of one call once warm, in milliseconds.</summary>
    public static double Typical(int rounds, Action work)
    {
        Warm(work);
        return Median(Enumerable.Range(0, rounds).Select(_ => Milliseconds(work)));
    }

    /// <summary>The median times of two pieces of work that take turns, so that a busy spell slows both.</summary>
    public static (double Ours, double Peer) InTurns(int rounds, Action ours, Action peer)
    {
        Warm(ours);
        Warm(peer);
        var times = Enumerable.Range(0, rounds)
            .Select(_ => (Ours: Milliseconds(ours), Peer: Milliseconds(peer)))
            .ToList();
        return (Median(times.Select(time => time.Ours)), Median(times.Select(time => time.Peer)));
    }

    /// <summary>The managed bytes that one call allocates on this thread once warm.</summary>
    public static double Allocated(int rounds, Action work)
    {
        Warm(work);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < rounds; round++)
            work();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)rounds;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    public static void Warm(Action work)
    {
        var watch = Stopwatch.StartNew();
        do work();
        while (watch.Elapsed < WarmUp);
    }
}

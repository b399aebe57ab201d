namespace Korvane.Platform;

/// <summary>The objects waiting for their deferred destruction.</summary>
static class Graveyard
{
    static readonly PriorityQueue<PlatformObject, (double Due, long Order)> Doomed = new();
    static long added;

    public static void Add(PlatformObject doomed, float delay) =>
        Doomed.Enqueue(doomed, (Time.Exact + Math.Max(delay, 0), added++));

    public static void DestroyDue()
    {
        while (Doomed.TryPeek(out _, out var turn) && Time.HasReached(turn.Due))
            Doomed.Dequeue().DestroyNow();
    }
}

/*
 * Queues objects by the game time at which they are due and destroys them late in the frame.
 */
namespace Korvane.Platform;

/// <summary>The objects waiting for their deferred destruction.</summary>
static class Graveyard
{
    static readonly PriorityQueue<PlatformObject, (double Due, long Order)> Doomed = new();
    /// <summary>
    /// Breaks ties, so that objects due together go in order of arrival.
    /// </summary>
    static long added;

    public static void Add(PlatformObject doomed, float delay) =>
        Doomed.Enqueue(doomed, (Time.Exact + float.MaxNumber(delay, 0), added++));

    public static void DestroyDue()
    {
        while (Doomed.TryPeek(out _, out var turn) && Time.HasReached(turn.Due))
            Guard.Run(Doomed.Dequeue(), static doomed => doomed.DestroyNow());
    }
}

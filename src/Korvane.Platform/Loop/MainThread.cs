using System.Collections.Concurrent;

namespace Korvane.Platform;

/// <summary>The thread that runs the frames. A task awaited in a frame continues on it, after the routines.</summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> Posted = [];

    internal static SynchronizationContext Context { get; } = new PostingContext();

    /// <summary>Any thread may hand over work for the next frame.</summary>
    public static void Post(Action work) => Posted.Enqueue(work);

    internal static void RunPosted()
    {
        for (var left = Posted.Count; left > 0 && Posted.TryDequeue(out var work); left--)
            Guard.Run(work);
    }

    sealed class PostingContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback callback, object? state) => MainThread.Post(() => callback(state));
    }
}

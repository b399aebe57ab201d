using System.Collections;
using System.Collections.Concurrent;
using Korvane.Utilities;

// A worker thread never touches the network: it queues its request for the main thread and waits.
public static partial class DownloadUtil
{
    const int PoolCapacity = 32;

    static readonly ObjectPool<QueueDownload> mQueueDownloadPool = new(PoolCapacity, request => request.Reset());
    static readonly ObjectPool<QueueDownloadAs> mQueueDownloadAsPool = new(PoolCapacity, request => request.Reset());
    static readonly ConcurrentQueue<Request> mQueueDownload = [];
    static readonly ConcurrentQueue<Request> mQueueDownloadAs = [];

    static RoutineHandle? mCheckDownload;

    /// <summary>Starts serving the requests of worker threads.</summary>
    public static void CreateThreadListenerRoutine()
    {
        if (mCheckDownload is null or { IsDone: true }) mCheckDownload = Settings.StartRoutine(CheckDownload());
    }

    /// <summary>Every frame, starts what worker threads have asked for.</summary>
    public static IEnumerator CheckDownload()
    {
        while (true)
        {
            while (mQueueDownload.TryDequeue(out var request) || mQueueDownloadAs.TryDequeue(out request))
                Settings.StartRoutine(request.Run());
            yield return null;
        }
    }

    static T Take<T>(ObjectPool<T> pool) where T : Request, new()
    {
        lock (pool) return pool.New();
    }

    static IEnumerator Complete<T>(T request, ObjectPool<T> pool, ConcurrentQueue<Request> queue)
        where T : Request, new()
    {
        if (Settings.IsMainThread) yield return request.Run();
        else queue.Enqueue(request);

        while (!request.done)
            yield return null;
        lock (pool) pool.Store(request);
    }
}

using System.Collections;
using System.Collections.Concurrent;

// A worker thread never touches the network: it queues its request for the main thread and waits.
public static partial class DownloadUtil
{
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
                Settings.StartRoutine(request.Run(insists: true));
            yield return null;
        }
    }

    static IEnumerator HandOver(Request request, ConcurrentQueue<Request> queue)
    {
        queue.Enqueue(request);
        while (!request.done)
            yield return null;
    }

    abstract class Request
    {
        /// <summary>Set once <see cref="onCompleted"/> has run.</summary>
        public volatile bool done;

        public Action<eDownloadMessage>? onCompleted;
        public bool logError;

        protected eDownloadMessage result;

        /// <param name="insists">For a file, whether to retry; for a body, whether a refusal is an error.</param>
        public IEnumerator Run(bool insists)
        {
            try
            {
                var fetch = new GuardedRoutine(Fetch(insists));
                yield return fetch;
                if (fetch.Error is { } error)
                {
                    result = eDownloadMessage.DownloadFileError;
                    LogFailure(error.Message);
                }

                onCompleted?.Invoke(result);
            }
            finally
            {
                done = true;
            }
        }

        protected abstract IEnumerator Fetch(bool insists);

        protected abstract void LogFailure(string? reason);
    }
}

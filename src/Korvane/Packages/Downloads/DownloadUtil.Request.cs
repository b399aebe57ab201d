using System.Collections;

public static partial class DownloadUtil
{
    /// <summary>The pooled record of one download, which runs on the main thread.</summary>
    abstract class Request
    {
        /// <summary>Set once <see cref="onCompleted"/> has run.</summary>
        public volatile bool done;

        public Action<eDownloadMessage>? onCompleted;
        public bool logError;

        protected eDownloadMessage result;

        // Kept across attempts, so that a retry does not make the progress run backwards.
        float reportedFraction;

        public IEnumerator Run()
        {
            try
            {
                var fetch = new GuardedRoutine(Fetch());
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

        /// <summary>Lets go of the caller's callbacks.</summary>
        public virtual void Reset() =>
            (done, onCompleted, result, reportedFraction) = (false, null, eDownloadMessage.Unknown, 0);

        protected abstract IEnumerator Fetch();

        protected abstract void ReportProgress(float fraction, long bytes);

        protected abstract void LogFailure(string? reason);

        /// <summary>Waits for the end of one attempt.</summary>
        protected IEnumerator Follow(HttpTransfer transfer)
        {
            bool isDone;
            do
            {
                yield return null;

                // Asked first, so that the last report is never missed.
                isDone = transfer.IsDone;
                if (transfer.Progress <= reportedFraction) continue;

                reportedFraction = transfer.Progress;
                ReportProgress(reportedFraction, transfer.ReceivedBytes);
            }
            while (!isDone);
        }
    }
}

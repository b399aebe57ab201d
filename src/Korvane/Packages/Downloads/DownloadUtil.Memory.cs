using System.Collections;
using Korvane.Utilities;

public static partial class DownloadUtil
{
    static readonly ObjectPool<CompletedSignal> mCompletedPool = new(PoolCapacity, signal => signal.Completed = false);

    /// <summary>
    /// Fetches a body and hands it over. Only a refusal by the server is retried, never a lost connection.
    /// </summary>
    /// <param name="onOutput">
    /// Gets the body, its content encoding and a signal to set once it has finished with them; false refuses the body.
    /// </param>
    /// <param name="causeDownloadError">False when the caller can do without the file. Main thread only.</param>
    public static IEnumerator DownloadAs(
        string webPath,
        Func<HttpBody> onCreateDownloadHandler,
        Func<HttpBody, string?, CompletedSignal, bool> onOutput,
        Action<eDownloadMessage>? onCompleted,
        Action<string, float>? onProgress = null,
        bool logError = true,
        bool causeDownloadError = true,
        bool retry = true)
    {
        var request = Take(mQueueDownloadAsPool);
        request.webPath = webPath;
        request.onCreateDownloadHandler = onCreateDownloadHandler;
        request.onOutput = onOutput;
        request.onCompleted = onCompleted;
        request.onProgress = onProgress;
        request.logError = logError;
        request.causeDownloadError = causeDownloadError || !Settings.IsMainThread;
        request.retry = retry;
        return Complete(request, mQueueDownloadAsPool, mQueueDownloadAs);
    }

    /// <summary>Set by an output function when it has finished with a body.</summary>
    public sealed class CompletedSignal
    {
        public bool Completed;
    }

    sealed class QueueDownloadAs : Request
    {
        public string webPath = "";
        public Func<HttpBody>? onCreateDownloadHandler;
        public Func<HttpBody, string?, CompletedSignal, bool>? onOutput;
        public Action<string, float>? onProgress;
        public bool causeDownloadError;
        public bool retry;

        public override void Reset()
        {
            base.Reset();
            (onCreateDownloadHandler, onOutput, onProgress) = (null, null, null);
        }

        protected override IEnumerator Fetch()
        {
            ReportProgress(0, 0);
            var url = webPath.Contains('?') ? webPath : Stamped(webPath);
            Settings.LogDebug($"<color=gray>#DownloadAs:{url}</color>");
            for (var attempt = 1; ; attempt++)
            {
                using var transfer = Send(url, onCreateDownloadHandler!());
                yield return Follow(transfer);
                if (transfer.Outcome == HttpOutcome.StatusError && retry && attempt < DOWNLOAD_AS_RETRY_COUNT)
                {
                    yield return Wait.Seconds(RETRY_WAIT);
                    continue;
                }

                if (transfer.Succeeded) yield return Deliver(transfer);
                else Fail(transfer);
                yield break;
            }
        }

        protected override void ReportProgress(float fraction, long bytes) => onProgress?.Invoke(webPath, fraction);

        protected override void LogFailure(string? reason)
        {
            Settings.LogError(result == eDownloadMessage.NetworkError ? NETWORK_ERROR : DOWNLOAD_PATH_FAIL, webPath);
            Settings.LogError(reason);
        }

        IEnumerator Deliver(HttpTransfer transfer)
        {
            var signal = mCompletedPool.New();
            Settings.LogDebug("responseCode:{0}", transfer.StatusCode);
            var isAccepted = onOutput!(transfer.Body, transfer.ResponseHeader("Content-Encoding"), signal);
            while (!signal.Completed)
                yield return null;

            mCompletedPool.Store(signal);
            result = isAccepted ? eDownloadMessage.DownloadCompleted : eDownloadMessage.NotSurpportedEncoding;
        }

        void Fail(HttpTransfer transfer)
        {
            result = transfer.Outcome switch
            {
                not HttpOutcome.StatusError => eDownloadMessage.NetworkError,
                _ when !causeDownloadError => eDownloadMessage.DownloadNotCompleted,
                _ when retry => eDownloadMessage.RetryCountExceededLimit,
                _ => eDownloadMessage.DownloadFileError,
            };
            if (logError) LogFailure(transfer.Error);
        }
    }
}

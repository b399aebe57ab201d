using System.Collections;

public static partial class DownloadUtil
{
    static readonly Korvane.Utilities.ObjectPool<CompletedSignal> mCompletedPool =
        new(32, signal => signal.Completed = false, null);

    /// <summary>
    /// Fetches a body and hands it over. Only a refusal by the server is retried, never a lost connection.
    /// </summary>
    /// <param name="onOutput">
    /// Gets the body, its content encoding and a signal to set once it has finished with them; false refuses the body.
    /// </param>
    /// <param name="causeDownloadError">False when the caller can do without the file.</param>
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
        var download = new QueueDownloadAs
        {
            webPath = webPath,
            onCreateDownloadHandler = onCreateDownloadHandler,
            onOutput = onOutput,
            onCompleted = onCompleted,
            onProgress = onProgress,
            logError = logError,
            retry = retry,
        };
        return Settings.IsMainThread ? download.Run(causeDownloadError) : HandOver(download, mQueueDownloadAs);
    }

    /// <summary>Set by an output function when it has finished with a body.</summary>
    public sealed class CompletedSignal
    {
        public bool Completed;
    }

    sealed class QueueDownloadAs : Request
    {
        public required string webPath;
        public required Func<HttpBody> onCreateDownloadHandler;
        public required Func<HttpBody, string?, CompletedSignal, bool> onOutput;
        public Action<string, float>? onProgress;
        public bool retry;

        protected override IEnumerator Fetch(bool causeDownloadError)
        {
            onProgress?.Invoke(webPath, 0);
            var url = webPath.Contains('?') ? webPath : Stamped(webPath);
            Settings.LogDebug($"<color=gray>#DownloadAs:{url}</color>");
            var progress = new ProgressWatch((fraction, _) => onProgress?.Invoke(webPath, fraction));
            for (var attempt = 1; ; attempt++)
            {
                using var transfer = Send(url, onCreateDownloadHandler());
                yield return progress.Follow(transfer);
                if (transfer.Outcome == HttpOutcome.StatusError && retry && attempt < DOWNLOAD_AS_RETRY_COUNT)
                {
                    yield return Wait.Seconds(RETRY_WAIT);
                    continue;
                }

                if (transfer.Succeeded) yield return Deliver(transfer);
                else Fail(transfer, causeDownloadError);
                yield break;
            }
        }

        protected override void LogFailure(string? reason)
        {
            Settings.LogError(result == eDownloadMessage.NetworkError ? NETWORK_ERROR : DOWNLOAD_PATH_FAIL, webPath);
            Settings.LogError(reason);
        }

        IEnumerator Deliver(HttpTransfer transfer)
        {
            var signal = mCompletedPool.New();
            Settings.LogDebug("responseCode:{0}", transfer.StatusCode);
            var isAccepted = onOutput(transfer.Body, transfer.ResponseHeader("Content-Encoding"), signal);
            while (!signal.Completed)
                yield return null;

            mCompletedPool.Store(signal);
            result = isAccepted ? eDownloadMessage.DownloadCompleted : eDownloadMessage.NotSurpportedEncoding;
        }

        void Fail(HttpTransfer transfer, bool causeDownloadError)
        {
            result = transfer.Outcome != HttpOutcome.StatusError ? eDownloadMessage.NetworkError
                : !causeDownloadError ? eDownloadMessage.DownloadNotCompleted
                : retry ? eDownloadMessage.RetryCountExceededLimit
                : eDownloadMessage.DownloadFileError;
            if (logError) LogFailure(transfer.Error);
        }
    }
}

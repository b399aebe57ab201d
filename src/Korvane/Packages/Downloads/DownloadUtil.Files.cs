using System.Collections;

public static partial class DownloadUtil
{
    const double FileTimeout = 60;

    /// <summary>Fetches a file. It takes the place of an existing one only once it has passed its check.</summary>
    /// <param name="onProgress">Gets the name, the fraction and the bytes received.</param>
    /// <param name="onCheckFile">Makes a routine that tests the file at a path and reports whether it is good.</param>
    /// <param name="savename">The name below <paramref name="fileFolder"/>, when that is not the server's.</param>
    /// <param name="isHttp">Whether failed attempts are retried. A worker thread's always are.</param>
    /// <param name="length">What the server's file is known to hold. A longer one fails as a lost connection does.</param>
    public static IEnumerator Download(
        string webFolder,
        string fileFolder,
        string name,
        Action<eDownloadMessage>? onCompleted,
        Action<string, float, long>? onProgress = null,
        Func<string, Action<bool>, IEnumerator>? onCheckFile = null,
        eDecompressMode decompressMode = eDecompressMode.DoNotDecompress,
        Action? onDecompressCompleted = null,
        string? savename = null,
        bool logError = true,
        bool isHttp = true,
        long? length = null)
    {
        var request = Take(mQueueDownloadPool);
        request.webFolder = webFolder;
        request.fileFolder = fileFolder;
        request.name = name;
        request.savename = string.IsNullOrEmpty(savename) ? name : savename;
        request.onCompleted = onCompleted;
        request.onProgress = onProgress;
        request.onCheckFile = onCheckFile;
        request.decompressMode = decompressMode;
        request.onDecompressCompleted = onDecompressCompleted;
        request.logError = logError;
        request.isHttp = isHttp || !Settings.IsMainThread;
        request.length = length;
        return Complete(request, mQueueDownloadPool, mQueueDownload);
    }

    sealed class QueueDownload : Request
    {
        public string webFolder = "";
        public string fileFolder = "";
        public string name = "";
        public string savename = "";
        public Action<string, float, long>? onProgress;
        public Func<string, Action<bool>, IEnumerator>? onCheckFile;
        public eDecompressMode decompressMode;
        public Action? onDecompressCompleted;
        public bool isHttp;
        public long? length;

        public override void Reset()
        {
            base.Reset();
            (onProgress, onCheckFile, onDecompressCompleted) = (null, null, null);
        }

        protected override IEnumerator Fetch()
        {
            if (!SafePath.IsContained(name)) throw new IOException($"\"{name}\" would leave its folder.");

            var target = SafePath.Combine(fileFolder, savename, Settings.Combine);
            var temporary = string.Format(Settings.TEMP_FILE_NAME, target);
            Directory.CreateDirectory(fileFolder);
            ReportProgress(0, 0);

            var url = Stamped(Settings.Combine(webFolder, name));
            Settings.LogWarning("Download file:" + url);
            for (var attempt = 1; ; attempt++)
            {
                using var transfer = Send(url, new FileBody(temporary), FileTimeout, length);
                yield return Follow(transfer);
                if (transfer.Succeeded)
                {
                    yield return Install(temporary, target);
                    Settings.LogDebug("responseCode:{0}", transfer.StatusCode);
                    yield break;
                }

                var retries = isHttp && attempt < DOWNLOAD_RETRY_COUNT;
                if (retries || logError) LogFailure(transfer.Error);
                if (!retries) break;

                Settings.LogError("Retry Count:" + attempt);
                yield return Wait.Seconds(RETRY_WAIT);
            }

            result = eDownloadMessage.RetryCountExceededLimit;
        }

        protected override void ReportProgress(float fraction, long bytes) => onProgress?.Invoke(name, fraction, bytes);

        protected override void LogFailure(string? reason)
        {
            Settings.LogError(DOWNLOAD_FAIL, name, Settings.Combine(webFolder, name));
            Settings.LogError(reason);
        }

        IEnumerator Install(string received, string target)
        {
            using var replacement = new AtomicFile(target);
            var candidate = replacement.TemporaryPath;
            File.Delete(candidate);
            if (decompressMode == eDecompressMode.Decompress)
                yield return Settings.DeCompressAsync(received, candidate);
            else
                File.Move(received, candidate);

            onDecompressCompleted?.Invoke();
            File.Delete(received);

            var isGood = true;
            if (onCheckFile is not null) yield return onCheckFile(candidate, verdict => isGood = verdict);
            if (isGood) replacement.Commit();
            result = isGood ? eDownloadMessage.DownloadCompleted : eDownloadMessage.CheckFileFailed;
        }
    }
}

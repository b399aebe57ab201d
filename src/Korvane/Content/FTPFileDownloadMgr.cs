using System.Collections;

namespace GameTools.FTP;

/// <summary>Fetches files and texts from the content server. Despite its name it speaks only HTTP(S).</summary>
[ScriptVisible]
public static class FTPFileDownloadMgr
{
    /// <summary>A server that sends nothing for so many real seconds counts as one that cannot be reached.</summary>
    public const float SilenceSeconds = 60;

    const string LogTitle = "[FTP] ";
    const int MaxAttempts = 4;
    const float RetrySeconds = 2;

    /// <summary>Goes in front of every path.</summary>
    [ScriptVisible]
    public static string? DOWNLOAD_ROOT = "";

    /// <summary>The public key that <see cref="PublicKeyPin"/> insists on.</summary>
    [ScriptVisible]
    public static string? PUB_KEY;

    /// <summary>A test of the server's certificate besides the standard one.</summary>
    public static CertificatePin? m_Cert;

    [ScriptVisible]
    public static ExAPI.InvokeCallback<object>? CallBackAPI;

    static bool m_EnableLog = true;

    /// <summary>Errors are logged either way.</summary>
    [ScriptVisible]
    public static bool EnableLog { get => m_EnableLog; set => m_EnableLog = value; }

    [ScriptVisible]
    public static void Log(string iLog, PlatformObject? iObj = null)
    {
        if (EnableLog) EngineLog.Info(LogTitle + iLog);
    }

    [ScriptVisible]
    public static void LogError(string iLog, PlatformObject? iObj = null) => EngineLog.Error(LogTitle + iLog);

    /// <summary>The URL of a path below the root, with a query that defeats caches.</summary>
    public static string WebPathAddTimeStep(string iPath)
    {
        if (string.IsNullOrEmpty(DOWNLOAD_ROOT)) LogError("尚未設定下載 Root 資料夾");
        return WebUrl.WithTimeStamp(DOWNLOAD_ROOT + iPath);
    }

    [ScriptVisible]
    public static void DownloadJSONFromWeb(string iPath, object? iCallBack) =>
        RoutineMgr.StartRoutineEx(IELoadJSONFromWeb(iPath, iCallBack));

    /// <summary>Reports the text through <see cref="CallBackAPI"/>: the empty text when the fetch failed.</summary>
    [ScriptVisible]
    public static IEnumerator IELoadJSONFromWeb(string iPath, object? iCallBack)
    {
        yield return IEDownloadFile(iPath, "", Report, null, iCanRetry: true);

        void Report(HttpBody? body) => CallBackAPI?.Invoke(iCallBack, (body as MemoryBody)?.Text ?? "");
    }

    /// <summary>One fetch, which may take any time as long as bytes keep coming.</summary>
    /// <param name="iSavePath">Null or empty to keep the body in memory.</param>
    /// <param name="iOnCompleted">Called exactly once: with the body, or with null when the fetch failed.</param>
    /// <param name="iOnProgress">Gets the fraction, which only grows, and the bytes of the current attempt.</param>
    /// <param name="iCanRetry">Ask again when the server answered badly, but not when it could not be reached.</param>
    [ScriptVisible]
    public static IEnumerator IEDownloadFile(
        string iDownloadPath,
        string? iSavePath,
        Action<HttpBody?>? iOnCompleted,
        Action<float, ulong>? iOnProgress,
        bool iCanRetry) => IEDownloadFile(iDownloadPath, iSavePath, iOnCompleted, iOnProgress, iCanRetry, null);

    /// <inheritdoc cref="IEDownloadFile(string, string?, Action{HttpBody?}?, Action{float, ulong}?, bool)"/>
    /// <param name="iLength">What the body is known to hold. A longer one fails as a lost connection does.</param>
    public static IEnumerator IEDownloadFile(
        string iDownloadPath,
        string? iSavePath,
        Action<HttpBody?>? iOnCompleted,
        Action<float, ulong>? iOnProgress,
        bool iCanRetry,
        long? iLength)
    {
        var progress = 0f;
        iOnProgress?.Invoke(0, 0);
        var url = WebPathAddTimeStep(iDownloadPath);

        for (var attempt = 1; ; attempt++)
        {
            using var request = Send(url, iSavePath, iLength);
            var (received, lastHeard) = (0L, Time.Real);
            while (!request.IsDone)
            {
                if (request.ReceivedBytes > received) (received, lastHeard) = (request.ReceivedBytes, Time.Real);
                else if (Time.Real - lastHeard > SilenceSeconds) request.Dispose();
                ReportProgress(request);
                yield return null;
            }

            ReportProgress(request);
            var isAnsweredBadly = request.Outcome is HttpOutcome.StatusError or HttpOutcome.BodyError;
            if (!isAnsweredBadly || !iCanRetry || attempt == MaxAttempts)
            {
                Conclude(request, iOnCompleted);
                yield break;
            }

            yield return Wait.Seconds(RetrySeconds);
        }

        void ReportProgress(HttpTransfer request)
        {
            var fraction = request.Progress;
            if (fraction <= progress) return;

            progress = fraction;
            iOnProgress?.Invoke(progress, (ulong)request.ReceivedBytes);
        }
    }

    static HttpTransfer Send(string url, string? savePath, long? length) => new HttpTransfer(url)
    {
        Body = string.IsNullOrEmpty(savePath) ? new MemoryBody() : new FileBody(savePath, takesMd5: true),
        ExpectedLength = length,
        Pin = url.StartsWith("https", StringComparison.Ordinal) ? m_Cert : null,
    }.Send();

    static void Conclude(HttpTransfer request, Action<HttpBody?>? onCompleted)
    {
        if (request.Succeeded)
        {
            onCompleted?.Invoke(request.Body);
            Log($"下載完成: {request.Url} ");
            return;
        }

        var cause = request.Outcome == HttpOutcome.ConnectionError ? "請確認網路連接是否良好: " : "下載檔案失敗: ";
        LogError($"{cause}{request.Url}, Error: {request.Error}");
        onCompleted?.Invoke(null);
    }

    /// <summary>Put one in <see cref="m_Cert"/> to accept only a server that has <see cref="PUB_KEY"/>.</summary>
    public sealed class PublicKeyPin : CertificatePin
    {
        public override bool ValidateCertificate(byte[] iCertificateData) => HasKey(iCertificateData, PUB_KEY);
    }
}

using System.Collections;

/// <summary>
/// The downloads of the package-based stack. Each is a routine that retries, reports its progress and ends with one
/// <see cref="eDownloadMessage"/>. Callbacks always run on the main thread, whichever thread steps the routine.
/// </summary>
public static partial class DownloadUtil
{
    public const string DOWNLOAD_FAIL = "下載檔案{0}失敗! Download url:{1}";
    public const string DOWNLOAD_PATH_FAIL = "下載檔案{0}失敗!";
    public const string DOWNLOAD_FINISH = "檢查與下載檔案完畢.";
    public const string DOWNLOADING = "下載檔案中...";
    public const string NETWORK_ERROR = "請確認網路連接是否良好. Download url:{0}";

    /// <summary>Attempts in all, the first included.</summary>
    public const int DOWNLOAD_AS_RETRY_COUNT = 30, DOWNLOAD_RETRY_COUNT = 30;

    /// <summary>Seconds between two attempts.</summary>
    public const float RETRY_WAIT = 2;

    public static bool ADD_NO_CACHE_HEADER;
    public static bool ADD_TIMESTAMP = true;

    public static List<(string Name, string Value)> CACHE_HEADER =
        [("Cache-Control", "max-age=0, no-cache, no-store"), ("Pragma", "no-cache")];

    static readonly AcceptAllCertificatesSignedWithASpecificKeyPublicKey mCert = new();

    static int mDecompressCoCount;

    public static int DecompressRoutineCount => mDecompressCoCount;

    public static IEnumerator ChecMD5(string path, Action<bool> result, string? md5Cur)
    {
        if (File.Exists(path)) yield return Settings.GetFileMD5Async(path, md5 => result(md5 == md5Cur));
        else result(false);
    }

    public static IEnumerator ChecCRC(string path, byte[] buffer, Action<bool> result, long crcCur)
    {
        if (File.Exists(path)) yield return Settings.GetFileCRCAsync(path, buffer, (crc, _) => result(crc == crcCur));
        else result(false);
    }

    /// <summary>Starts decompressing a file over several frames.</summary>
    public static void Decompress(string src, string dest, Action<string, string>? onCompleted)
    {
        mDecompressCoCount++;
        Settings.StartRoutine(Run());

        IEnumerator Run()
        {
            try
            {
                yield return Settings.DeCompressAsync(src, dest);
            }
            finally
            {
                mDecompressCoCount--;
            }

            onCompleted?.Invoke(src, dest);
        }
    }

    /// <summary>The client escapes what needs it, so the URL stays as it is.</summary>
    public static string EscapeSpecialCharacter(string url) => url;

    static string Stamped(string url) => ADD_TIMESTAMP ? WebUrl.WithTimeStamp(url) : url;

    static HttpTransfer Send(string url, HttpBody body, double timeout = 0, long? length = null)
    {
        var transfer = new HttpTransfer(url) { Body = body, Timeout = timeout, Pin = mCert, ExpectedLength = length };
        foreach (var (name, value) in ADD_NO_CACHE_HEADER ? CACHE_HEADER : [])
            transfer.Headers[name] = value;
        return transfer.Send();
    }

    /// <summary>Holds every request to <see cref="Settings.PUB_KEY"/>, when that is set.</summary>
    public sealed class AcceptAllCertificatesSignedWithASpecificKeyPublicKey : CertificatePin
    {
        public override bool ValidateCertificate(byte[] certificateData) => HasKey(certificateData, Settings.PUB_KEY);
    }
}

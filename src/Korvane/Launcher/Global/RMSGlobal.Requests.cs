using System.Collections;
using ResourceManagement;

public static partial class RMSGlobal
{
    static readonly ObjectPool<Output<string>> StringPool = CreatePool<string>(16);
    static readonly ObjectPool<Output<byte[]>> BytesPool = CreatePool<byte[]>(16);
    static readonly ObjectPool<Output<Texture>> TexturePool = CreatePool<Texture>(2);

    delegate IEnumerator Download<T>(
        string url,
        Output<T> result,
        Action<eDownloadMessage>? onCompleted,
        Action<string, float>? onProgress,
        bool logError,
        bool causeDownloadError,
        bool retry);

    public static IEnumerator HttpGET(
        string url, Action<bool, string?> Completed, bool logError = true, bool retry = true) => Fetch(
        DownloadUtil.DownloadAsString,
        StringPool,
        url,
        (succeeded, text) => Completed(succeeded, text is [UTF8_BOM_HEADER, .. var rest] ? rest : text),
        logError,
        retry);

    public static IEnumerator HttpGETWithParam<T>(
        string url, T param, Action<bool, string?, T> Completed, bool logError = true, bool retry = true) =>
        HttpGET(url, (bool succeeded, string? text) => Completed(succeeded, text, param), logError, retry);

    public static IEnumerator HttpGET(
        string url, Action<bool, byte[]?> Completed, bool logError = true, bool retry = true) =>
        Fetch(DownloadUtil.DownloadAsBytes, BytesPool, url, Completed, logError, retry);

    public static IEnumerator HttpGET(string url, Action<bool, Texture?> Completed, bool logError = true) =>
        Fetch(DownloadUtil.DownloadAsTexture, TexturePool, url, Completed, logError, retry: true);

    /// <summary>The server is open when its state file holds "1" and not a byte more.</summary>
    public static IEnumerator CheckDownloadServerState(Action<bool> isValid) => Fetch(
        DownloadUtil.DownloadAsBytes,
        BytesPool,
        ORIGINAL_HTTP_PATH + STATE_FILE,
        (succeeded, state) => isValid(succeeded && "1"u8.SequenceEqual(state)),
        logError: true,
        retry: true);

    static IEnumerator Fetch<T>(
        Download<T> download,
        ObjectPool<Output<T>> pool,
        string url,
        Action<bool, T?> completed,
        bool logError,
        bool retry)
    {
        var holder = pool.New();
        var outcome = eDownloadMessage.Unknown;
        yield return download(url, holder, message => outcome = message, null, logError, retry, retry);

        var data = holder.Data;
        pool.Store(holder);
        completed(outcome == eDownloadMessage.DownloadCompleted, data);
    }

    static ObjectPool<Output<T>> CreatePool<T>(int capacity) => new(capacity, 64, holder => holder.Reset(), null);
}

/*
 * Wraps DownloadAs for texts, bytes, textures and audio clips. Each form passes a factory for the
 * body that collects the response and a function that turns the finished body into a result, sets
 * signal.Completed and returns whether it succeeded. Text and bytes share Decode for gzip, and all
 * but audio store their result through Accept. The caller has to run the returned enumerator and
 * then look in its Output, or in its callback for audio.
 */
using System.Collections;
using System.Text;

// The ready-made forms of DownloadAs.
public static partial class DownloadUtil
{
    public static IEnumerator DownloadAsString(
        string webPath,
        Output<string> result,
        Action<eDownloadMessage>? onCompleted,
        Action<string, float>? onProgress = null,
        bool logError = true,
        bool causeDownloadError = true,
        bool retry = true) => DownloadAs(
        webPath,
        () => new MemoryBody(),
        (body, encoding, signal) => HandleCompressedText(body, encoding, signal, result),
        onCompleted, onProgress, logError, causeDownloadError, retry);

    public static IEnumerator DownloadAsBytes(
        string webPath,
        Output<byte[]> result,
        Action<eDownloadMessage>? onCompleted,
        Action<string, float>? onProgress = null,
        bool logError = true,
        bool causeDownloadError = true,
        bool retry = true) => DownloadAs(
        webPath,
        () => new MemoryBody(),
        (body, encoding, signal) => HandleCompressedBytes(body, encoding, signal, result),
        onCompleted, onProgress, logError, causeDownloadError, retry);

    /// <summary>
    /// The content encoding is ignored here, and a null Texture counts as failure. The cast relies
    /// on the factory above it.
    /// </summary>
    public static IEnumerator DownloadAsTexture(
        string webPath,
        Output<Texture> result,
        Action<eDownloadMessage>? onCompleted,
        Action<string, float>? onProgress = null,
        bool logError = true,
        bool causeDownloadError = true,
        bool retry = true) => DownloadAs(
        webPath,
        () => new TextureBody(),
        (body, _, signal) => Accept(((TextureBody)body).Texture, signal, result),
        onCompleted, onProgress, logError, causeDownloadError, retry);

    /// <param name="onProgressAudio">Gets null with every progress report, and at last the clip.</param>
    /// <param name="url">The clip's name, when that is not <paramref name="webPath"/>.</param>
    public static IEnumerator DownloadAsAudioClip(
        string webPath,
        Action<AudioClip?> onProgressAudio,
        AudioFileType audioType,
        string? url,
        Action<eDownloadMessage>? onCompleted,
        Action<string, float>? onProgress = null,
        bool logError = true,
        bool causeDownloadError = true,
        bool retry = true)
    {
        // Both locals are shared by the closures of one call. The factory assigns body, so
        // HandOver looks at the body made last, and before there is one it hands over null.
        AudioBody? body = null;
        AudioClip? handedOver = null;
        return DownloadAs(
            webPath,
            () => body = new(url ?? webPath, audioType),
            Finish,
            onCompleted,
            onProgress + ((_, _) => HandOver()),
            logError, causeDownloadError, retry);

        // Runs after the caller's own onProgress, because it is added behind it; adding to a null
        // delegate works too. It remembers what it passed on, so that Finish does not deliver a
        // clip a second time.
        void HandOver()
        {
            handedOver = body?.Clip;
            onProgressAudio(handedOver);
        }

        bool Finish(HttpBody handler, string? contentEncoding, CompletedSignal signal)
        {
            // The last report may have come while the clip was still being decoded.
            if (handedOver is null) HandOver();
            // Success here does not depend on the clip, unlike in Accept.
            signal.Completed = true;
            return true;
        }
    }

    public static bool HandleCompressedText(
        HttpBody handler, string? contentEncoding, CompletedSignal signal, Output<string> output) =>
        Accept(Decode(handler, contentEncoding, body => body.Text, Encoding.UTF8.GetString), signal, output);

    public static bool HandleCompressedBytes(
        HttpBody handler, string? contentEncoding, CompletedSignal signal, Output<byte[]> output) =>
        Accept(Decode(handler, contentEncoding, body => body.Bytes, bytes => bytes), signal, output);

    /// <summary>
    /// Gives null for a body of another type, a failed decompression or an encoding other than
    /// exactly "gzip", so "br" and "GZIP" both fail. A blank encoding takes the plain path straight
    /// from the body; inflated converts the decompressed bytes.
    /// </summary>
    static T? Decode<T>(HttpBody handler, string? contentEncoding, Func<MemoryBody, T> plain, Func<byte[], T> inflated)
        where T : class
    {
        if (handler is not MemoryBody body) return null;
        if (string.IsNullOrWhiteSpace(contentEncoding)) return plain(body);

        return contentEncoding == "gzip" && Settings.DeCompressBytesF(body.Bytes, nameof(eCompress.GZip)) is { } bytes
            ? inflated(bytes)
            : null;
    }

    static bool Accept<T>(T? value, CompletedSignal signal, Output<T> output) where T : class
    {
        // Data is set before Completed, so code that waits for the signal finds the value. On null
        // the output keeps what it had, yet the signal is still set, so only the return value
        // tells failure. An empty text or array is a success.
        if (value is not null) output.Data = value;
        signal.Completed = true;
        return value is not null;
    }
}

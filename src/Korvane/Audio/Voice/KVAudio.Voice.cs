using System.Collections;
using System.Runtime.InteropServices;
using System.Text.Json;
using Korvane;
using Korvane.Scripting;

// The voice service holds a message as bare little-endian floats, and hands out a token for it.
public sealed partial class KVAudio
{
    public const string UPLOAD_URI = "upload-game-data";
    public const string DOWNLOAD_URL = "download-game-data";

    /// <summary>The sample rate of voice clips, which are mono.</summary>
    [ScriptVisible]
    public const int RecordFrequency = 8000;

    const float ShortestMessage = 1;

    public static string DwonLoadFtp_Voice = "";
    public static string UpLoadFtp_Voice = "";

    public static string WEB_SERVICE_URI => GameSettings.Current.VoiceServiceUrl;

    static string APP_ID => GameSettings.Current.VoiceAppId;

    static string APP_API_TOKEN => GameSettings.Current.VoiceApiToken;

    /// <summary>Decodes a blob of a message no longer than the game's longest voice message.</summary>
    /// <inheritdoc cref="Decompress(byte[], int, int)"/>
    [ScriptVisible]
    public static AudioClip Decompress(byte[] compressedData, int encodedCount) =>
        Decompress(compressedData, encodedCount, GameSettings.Current.LongestVoiceMessage);

    /// <param name="callback">Gets the service's answer, the text of an <see cref="UploadResult"/>.</param>
    [ScriptVisible]
    public static void UploadVoice(AudioClip sound, LuaFunction? callback)
    {
        var samples = sound.ReadSamples() ?? throw new ArgumentException("The clip cannot be read.", nameof(sound));
        var data = MemoryMarshal.AsBytes(samples.AsSpan()).ToArray();
        Routines.Start(StartUploadVoice(WEB_SERVICE_URI + UPLOAD_URI, sound.Name, data, callback));
    }

    /// <summary>The upload, to be run as a routine. It holds the callback from now until it is over.</summary>
    [ScriptVisible]
    public static IEnumerator StartUploadVoice(string uri, string name, byte[] data, LuaFunction? iCallback) =>
        AskService(uri, HttpUpload.FormFile("file", name, data), new(iCallback), static (answer, callback) =>
            callback.Answer(answer.Text, static (function, text) =>
            {
                EngineLog.Info(text);
                ((LuaFunction)function).Call(text);
            }));

    /// <summary>Fetches a message and plays it.</summary>
    /// <param name="callback">Is called, with true, only when there is no message to play.</param>
    [ScriptVisible]
    public static void DownloadVoice(string token, LuaFunction? callback) =>
        Routines.Start(StartDownloadVoice(WEB_SERVICE_URI + DOWNLOAD_URL, token, callback));

    /// <inheritdoc cref="StartUploadVoice"/>
    [ScriptVisible]
    public static IEnumerator StartDownloadVoice(string uri, string token, LuaFunction? iCallback)
    {
        var json = JsonSerializer.Serialize(new UploadJson { Token = token }, Json.Compact);
        return AskService(uri, HttpUpload.Json(json), new(iCallback), static (answer, callback) =>
            Play(answer.Bytes, callback));
    }

    /// <summary>Plays samples on the voice channel. Less than a second of them is no message.</summary>
    [ScriptVisible]
    public static void PlayClip(byte[] data, LuaFunction? iCallback)
    {
        using var callback = new OnceCallback(iCallback);
        Play(data, callback);
    }

    static void Play(byte[] data, OnceCallback callback)
    {
        EngineLog.Info($"{data.Length}");
        var samples = MemoryMarshal.Cast<byte, float>(data).ToArray();
        var clip = new AudioClip(samples, 1, RecordFrequency) { Name = "ClipName" };
        if (clip.Length < ShortestMessage)
        {
            callback.Answer(true, static (function, isEmpty) => ((LuaFunction)function).Call(isEmpty));
            return;
        }

        Cache(VoiceId, clip);
        var request = new PlayRequest(VoiceId);
        var source = NewSource(request);
        source.Prepare(request, clip);
        source.Sound(request);
        source.SceneObject.Destroy(clip.Length);
    }

    /// <summary>The older download, by file name. It only reports whether the file can be had.</summary>
    [ScriptVisible]
    public static IEnumerator DownloadVoice(int sid, int mid, string filename, int encodedCount)
    {
        using var transfer = HttpTransfer.Get($"{DwonLoadFtp_Voice}Voice/{filename}");
        yield return transfer;
        if (transfer.Error is { } error) D.LogError(error);
    }

    [ScriptVisible]
    public static void SetUpLoadFtp_Voice(string astr) => UpLoadFtp_Voice = astr;

    [ScriptVisible]
    public static void SetDwonLoadFtp_Voice(string astr) => DwonLoadFtp_Voice = astr;

    /// <summary>The callback is done with once the answer has been handled, or has failed to come.</summary>
    static IEnumerator AskService(
        string uri, HttpUpload body, OnceCallback callback, Action<HttpTransfer, OnceCallback> onSuccess)
    {
        using (callback)
        {
            using var transfer = new HttpTransfer(uri)
            {
                Upload = body,
                Headers = { ["AppId"] = APP_ID, ["Token"] = APP_API_TOKEN },
            };
            yield return transfer.Send();

            if (transfer.Error is { } error)
            {
                EngineLog.Info(error);
                EngineLog.Info(transfer.Text);
                yield break;
            }

            EngineLog.Info($"Status Code: {transfer.StatusCode}");
            onSuccess(transfer, callback);
        }
    }

    /// <summary>The body of a download request.</summary>
    public sealed class UploadJson
    {
        public string Token = "";
    }

    /// <summary>The answer to an upload.</summary>
    public sealed class UploadResult
    {
        public int code;
        public string msg = "";
        public string data = "";
    }
}

/*
 * Takes in short sound recordings by POST, hands out a token for each, and gives the samples back
 * to whoever sends that token. Answer checks the caller's headers, picks the call by method and
 * path, and turns the exceptions for malformed input into a 400 reply. Upload stores through Keep
 * and Download reads through Find; the two share one dictionary and take its lock, since requests
 * can run at the same time.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Korvane.Sample;

/// <summary>Keeps the latest voice messages in memory, for callers that know the application's id and token.</summary>
public sealed class VoiceService(string appId, string apiToken)
{
    /// <summary>Where it sits on its server.</summary>
    public const string Root = "/voice/";

    const int KeptMessages = 100;
    /// <summary>
    /// In bytes: 120 seconds of one float per sample. At 16,000 samples a second, say, that would
    /// be 120 * 16,000 * 4 = 7,680,000.
    /// </summary>
    const int LargestMessage = 120 * KVAudio.RecordFrequency * sizeof(float);

    readonly OrderedDictionary<string, byte[]> messages = [];

    public static bool Serves(HttpRequest request) =>
        request.Path.Value?.StartsWith(Root, StringComparison.Ordinal) is true;

    public async Task Answer(HttpContext context)
    {
        var request = context.Request;
        try
        {
            // The credentials come first, so a caller without them gets 401 whatever the path. The
            // chosen task is awaited inside the try, or what Upload and Download throw later would
            // miss the catch.
            await ((request.Method, request.Path.Value) switch
            {
                _ when !Carries(request, "AppId", appId) || !Carries(request, "Token", apiToken) =>
                    Reply(context, StatusCodes.Status401Unauthorized, "The AppId or the Token is wrong."),
                ("POST", Root + KVAudio.UPLOAD_URI) => Upload(context),
                ("POST", Root + KVAudio.DOWNLOAD_URL) => Download(context),
                _ => Reply(context, StatusCodes.Status404NotFound, "There is no such call."),
            });
        }
        catch (Exception error) when (error is JsonException or InvalidDataException)
        {
            await Reply(context, StatusCodes.Status400BadRequest, error.Message);
        }
    }

    static bool Carries(HttpRequest request, string header, string value) => CryptographicOperations.FixedTimeEquals(
        Encoding.UTF8.GetBytes(request.Headers[header].ToString()), Encoding.UTF8.GetBytes(value));

    static Task Reply(HttpContext context, int code, string message, string data = "")
    {
        context.Response.StatusCode = code;
        var result = new KVAudio.UploadResult { code = code, msg = message, data = data };
        return context.Response.WriteAsJsonAsync(result, Json.Compact);
    }

    /// <summary>The answer's data is the message's token.</summary>
    async Task Upload(HttpContext context)
    {
        var form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync() : null;
        // A request that is no form, a form without the file and a file that is too long all fail
        // this one pattern, before any memory is set aside for the samples.
        if (form?.Files["file"] is not { Length: <= LargestMessage } file)
            throw new InvalidDataException("The form must have a named \"file\" of at most two minutes.");

        var samples = new byte[file.Length];
        await using (var content = file.OpenReadStream())
            await content.ReadExactlyAsync(samples);
        await Reply(context, StatusCodes.Status200OK, "ok", Keep(samples));
    }

    /// <summary>A message that is gone has no samples, which is how the client learns of it.</summary>
    async Task Download(HttpContext context)
    {
        // A body of JSON null, or one without a token, ends up as a lookup that finds nothing and
        // so as an empty answer; only malformed JSON becomes a 400.
        var asked = await JsonSerializer.DeserializeAsync<KVAudio.UploadJson>(context.Request.Body, Json.Compact);
        await context.Response.Body.WriteAsync(Find(asked?.Token ?? ""));
    }

    string Keep(byte[] samples)
    {
        var token = RandomNumberGenerator.GetHexString(32, lowercase: true);
        lock (messages)
        {
            // The dictionary keeps the order of insertion, so index 0 is the oldest message: the
            // 101st upload pushes out the first.
            if (messages.Count == KeptMessages) messages.RemoveAt(0);
            messages.Add(token, samples);
        }

        return token;
    }

    byte[] Find(string token)
    {
        lock (messages)
            return messages.GetValueOrDefault(token, []);
    }
}

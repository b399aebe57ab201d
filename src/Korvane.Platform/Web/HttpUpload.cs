using System.Net.Http.Headers;
using System.Text;

namespace Korvane.Platform;

/// <summary>The body of a POST.</summary>
public sealed class HttpUpload
{
    const string Binary = "application/octet-stream";

    HttpUpload(Func<HttpContent> createContent) => CreateContent = createContent;

    internal Func<HttpContent> CreateContent { get; }

    public static HttpUpload Bytes(byte[] bytes, string contentType = Binary) => new(() => Content(bytes, contentType));

    public static HttpUpload Json(string json) => Bytes(Encoding.UTF8.GetBytes(json), "application/json");

    /// <summary>A multipart form with one file.</summary>
    public static HttpUpload FormFile(string field, string fileName, byte[] bytes) => new(() =>
    {
        // Quoted as browsers do it, which is what servers parse; unlike the runtime's own form it allows an empty name.
        var part = Content(bytes, Binary);
        part.Headers.TryAddWithoutValidation(
            "Content-Disposition", $"form-data; name={Quote(field)}; filename={Quote(fileName)}");
        var form = new MultipartFormDataContent { HeaderEncodingSelector = (_, _) => Encoding.UTF8 };
        form.Add(part);
        return form;
    });

    static ByteArrayContent Content(byte[] bytes, string contentType) =>
        new(bytes) { Headers = { ContentType = MediaTypeHeaderValue.Parse(contentType) } };

    static string Quote(string name) =>
        $"\"{name.Replace("\"", "%22").Replace("\\", "%5C").Replace("\r", "%0D").Replace("\n", "%0A")}\"";
}

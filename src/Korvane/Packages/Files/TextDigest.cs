using System.Security.Cryptography;
using System.Text;

namespace Korvane;

/// <summary>The MD5 of the UTF-8 form of a text that comes in pieces, which may be cut anywhere.</summary>
public sealed class TextDigest : IDisposable
{
    readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
    readonly Encoder encoder = Encoding.UTF8.GetEncoder();
    readonly byte[] buffer = new byte[4096];

    public void Append(ReadOnlySpan<char> text) => Feed(text, isLast: false);

    /// <summary>Gives the digest and starts afresh.</summary>
    public string Finish(Settings.MD5TextFormat format)
    {
        Feed("", isLast: true);
        var digest = hash.GetHashAndReset();
        return format == Settings.MD5TextFormat.Base64
            ? Convert.ToBase64String(digest)
            : Convert.ToHexStringLower(digest);
    }

    public void Dispose() => hash.Dispose();

    void Feed(ReadOnlySpan<char> text, bool isLast)
    {
        do
        {
            encoder.Convert(text, buffer, isLast, out var charsUsed, out var bytesUsed, out _);
            hash.AppendData(buffer, 0, bytesUsed);
            text = text[charsUsed..];
        }
        while (!text.IsEmpty);
    }
}

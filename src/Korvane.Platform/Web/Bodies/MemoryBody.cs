using System.Text;

namespace Korvane.Platform;

[ScriptVisible]
public class MemoryBody : HttpBody
{
    MemoryStream? received;
    Encoding encoding = Encoding.UTF8;

    [ScriptVisible]
    public byte[] Bytes { get; private set; } = [];

    /// <summary>Decoded by the answer's charset, or else as UTF-8, without a byte-order mark.</summary>
    [ScriptVisible]
    public string Text =>
        encoding.GetString(Bytes.AsSpan(Bytes.StartsWith(encoding.Preamble) ? encoding.Preamble.Length : 0));

    internal override void Open(string? charset)
    {
        received = new();
        if (charset is not null) encoding = EncodingOf(charset.Trim('"'));
    }

    internal override void Append(ReadOnlySpan<byte> block) => received!.Write(block);

    internal override void Close() => (Bytes, received) = (received?.ToArray() ?? [], null);

    static Encoding EncodingOf(string charset)
    {
        try
        {
            return CodePagesEncodingProvider.Instance.GetEncoding(charset) ?? Encoding.GetEncoding(charset);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException)
        {
            return Encoding.UTF8;
        }
    }
}

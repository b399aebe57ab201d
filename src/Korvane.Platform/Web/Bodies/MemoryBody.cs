/*
 * Gathers an answer in memory. Open picks the encoding, Append fills the blocks, and Close joins
 * them into Bytes, so Bytes and Text stay empty until Close has run. Subclasses decode Bytes in
 * Complete, which comes after that.
 */
using System.Text;

namespace Korvane.Platform;

[ScriptVisible]
public class MemoryBody : HttpBody
{
    // In blocks rather than in one buffer that grows, so that a long answer leaves no trail of outgrown copies.
    const int FirstBlock = 16 * 1024;
    const int LargestBlock = 1024 * 1024;

    readonly List<byte[]> blocks = [];
    int lastBlockFilled;
    long length;
    Encoding encoding = Encoding.UTF8;

    [ScriptVisible]
    public byte[] Bytes { get; private set; } = [];

    /// <summary>Decoded by the answer's charset, or else as UTF-8, without a byte-order mark.</summary>
    [ScriptVisible]
    public string Text =>
        encoding.GetString(Bytes.AsSpan(Bytes.StartsWith(encoding.Preamble) ? encoding.Preamble.Length : 0));

    internal override void Open(string? charset)
    {
        if (charset is not null) encoding = EncodingOf(charset.Trim('"'));
    }

    internal override void Append(ReadOnlySpan<byte> block)
    {
        while (!block.IsEmpty)
        {
            if (blocks.Count == 0 || lastBlockFilled == blocks[^1].Length)
            {
                // A new block is as long as all before it together, within the limits: 16 KiB, 16,
                // 32, 64 and so on up to 1 MiB.
                blocks.Add(new byte[Math.Clamp(length, FirstBlock, LargestBlock)]);
                lastBlockFilled = 0;
            }

            var part = Math.Min(block.Length, blocks[^1].Length - lastBlockFilled);
            block[..part].CopyTo(blocks[^1].AsSpan(lastBlockFilled));
            (lastBlockFilled, length) = (lastBlockFilled + part, length + part);
            block = block[part..];
        }
    }

    /// <summary>
    /// With length at 0, Close copies nothing, leaves Bytes empty and drops the blocks.
    /// </summary>
    internal override void Discard() => (length, lastBlockFilled) = (0, 0);

    internal override void Close()
    {
        var bytes = new byte[length];
        var offset = 0;
        foreach (var block in blocks)
        {
            // The last block may be only partly filled, so what remains of length cuts it short.
            var part = (int)Math.Min(block.Length, length - offset);
            block.AsSpan(0, part).CopyTo(bytes.AsSpan(offset));
            offset += part;
        }

        (Bytes, length, lastBlockFilled) = (bytes, 0, 0);
        blocks.Clear();
    }

    static Encoding EncodingOf(string charset)
    {
        try
        {
            // The code pages provider gives null for names it does not know, such as utf-8. The
            // built-in lookup then raises for an unknown name, which ends in UTF-8 below.
            return CodePagesEncodingProvider.Instance.GetEncoding(charset) ?? Encoding.GetEncoding(charset);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException)
        {
            return Encoding.UTF8;
        }
    }
}

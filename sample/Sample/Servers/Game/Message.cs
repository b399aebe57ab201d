using System.Buffers.Binary;
using System.Text;

namespace Korvane.Sample;

/// <summary>
/// A command as the server sees it. It shares no code with the client, so that each checks the other.
/// </summary>
public sealed record Message(byte Main, byte Sub, byte[] Payload)
{
    const int LongestRecord = 1 << 20;

    static readonly byte[] Magic = [0x98, 0x9F];

    /// <summary>A message of texts and 32-bit numbers.</summary>
    public static Message Of(byte main, byte sub, params object[] values) =>
        new(main, sub, [.. values.SelectMany(Encode)]);

    /// <exception cref="EndOfStreamException">The peer has gone.</exception>
    /// <exception cref="InvalidDataException">What came is no frame.</exception>
    public static async Task<Message> ReadFrame(Stream stream, byte mask, CancellationToken stop)
    {
        var header = await ReadMasked(6);
        var length = BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(2));
        if (!header.AsSpan().StartsWith(Magic) || length > LongestRecord)
            throw new InvalidDataException("Not a frame.");

        return FromRecord([.. header[2..], .. await ReadMasked((int)length)]);

        async Task<byte[]> ReadMasked(int count)
        {
            var bytes = new byte[count];
            await stream.ReadExactlyAsync(bytes, stop);
            return Masked(bytes, mask);
        }
    }

    /// <summary>
    /// Reads the length, the kinds and the payload: a frame without its magic, as the relay carries it.
    /// </summary>
    public static Message FromRecord(byte[] record) =>
        record.Length >= 6 && BinaryPrimitives.ReadUInt32LittleEndian(record) == record.Length - 4
            ? new(record[4], record[5], record[6..])
            : throw new InvalidDataException("Not a record.");

    public byte[] ToRecord() => [.. Encode(Payload.Length + 2), Main, Sub, .. Payload];

    public byte[] ToFrame(byte mask) => Masked([.. Magic, .. ToRecord()], mask);

    /// <summary>The payload as a row of texts.</summary>
    public List<string> ReadTexts()
    {
        List<string> texts = [];
        for (var rest = Payload.AsSpan(); !rest.IsEmpty;)
        {
            if (!BinaryPrimitives.TryReadUInt32LittleEndian(rest, out var letters) || 4 + letters * 2L > rest.Length)
                throw new InvalidDataException("Not a text.");

            var end = 4 + (int)letters * 2;
            texts.Add(Encoding.Unicode.GetString(rest[4..end]));
            rest = rest[end..];
        }

        return texts;
    }

    static byte[] Masked(byte[] bytes, byte mask) => Array.ConvertAll(bytes, value => (byte)(value ^ mask));

    static byte[] Encode(object value) => value is string text
        ? [.. Encode(text.Length), .. Encoding.Unicode.GetBytes(text)]
        : BitConverter.GetBytes((int)value);
}

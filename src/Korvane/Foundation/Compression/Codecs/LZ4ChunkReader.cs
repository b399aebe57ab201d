/*
 * Turns a chunk stream back into plain bytes, holding one chunk at a time. Read hands out slices
 * of unread and, once that is empty, has ReadChunk parse the next chunk with ReadNumber, ReadData
 * and, for compressed data, Decode. Because unread points into the reused buffers stored and
 * decoded, the next chunk may be fetched only when it is used up.
 */
using K4os.Compression.LZ4;

namespace Korvane;

/// <summary>Reads chunks until the input ends between two. It believes no length without data behind it.</summary>
sealed class LZ4ChunkReader(Stream input) : OneWayStream(input)
{
    // No byte of an LZ4 block stands for more than this many.
    const long GreatestRatio = 255;
    const int FirstReservation = 1 << 16;
    const LZ4ChunkFlags KnownFlags = LZ4ChunkFlags.Compressed | LZ4ChunkFlags.HighCompression;

    byte[] stored = [];
    byte[] decoded = [];
    Memory<byte> unread;

    public override bool CanRead => true;

    public override int Read(Span<byte> buffer)
    {
        // A loop, because a chunk of length zero leaves unread empty, and returning 0 for it would
        // tell the caller that the input has ended.
        while (unread.IsEmpty)
        {
            var first = Inner.ReadByte();
            if (first < 0) return 0;

            unread = ReadChunk((LZ4ChunkFlags)ReadNumber(first));
        }

        var count = Math.Min(buffer.Length, unread.Length);
        unread.Span[..count].CopyTo(buffer);
        unread = unread[count..];
        return count;
    }

    Memory<byte> ReadChunk(LZ4ChunkFlags flags)
    {
        if (flags > KnownFlags) throw new InvalidDataException($"An LZ4 chunk has the unknown flags {(int)flags}.");

        var plainLength = ReadNumber(Inner.ReadByte());
        if (!flags.HasFlag(LZ4ChunkFlags.Compressed)) return ReadData(plainLength);

        var packedLength = ReadNumber(Inner.ReadByte());
        if (packedLength > plainLength) throw new EndOfStreamException("An LZ4 chunk is longer than its content.");

        // With a plain length of zero the check above has forced the packed length to zero too, so
        // no data is left to skip.
        return plainLength == 0 ? default : Decode(ReadData(packedLength).Span, plainLength);
    }

    Memory<byte> Decode(ReadOnlySpan<byte> block, int plainLength)
    {
        // The ratio is a long, so the product cannot overflow. A block of 10 bytes may claim at
        // most 2,550, which is checked before the claimed size is allocated.
        if (plainLength > block.Length * GreatestRatio)
            throw new InvalidDataException($"An LZ4 block of {block.Length} bytes cannot hold {plainLength}.");

        if (decoded.Length < plainLength) decoded = new byte[plainLength];
        var plain = decoded.AsMemory(0, plainLength);
        if (LZ4Codec.Decode(block, plain.Span) != plainLength)
            throw new InvalidDataException("An LZ4 block is damaged.");

        return plain;
    }

    // The buffer grows only as fast as data really arrives.
    Memory<byte> ReadData(int length)
    {
        for (var filled = 0; filled < length;)
        {
            // For a length of 200,000 a new reader grows to 65,536, then 131,072, then 200,000,
            // each time only after the earlier part was filled.
            if (filled == stored.Length)
                Array.Resize(ref stored, (int)Math.Min(length, Math.Max(FirstReservation, 2L * filled)));

            var end = Math.Min(length, stored.Length);
            Inner.ReadExactly(stored.AsSpan(filled..end));
            filled = end;
        }

        return stored.AsMemory(0, length);
    }

    int ReadNumber(int next)
    {
        var number = 0L;
        // At most five bytes are read, low seven bits first: 0xAC 0x02 gives 44 + (2 << 7) = 300.
        for (var shift = 0; shift < 35; shift += 7, next = Inner.ReadByte())
        {
            if (next < 0) throw new EndOfStreamException("An LZ4 chunk is cut short.");

            number |= (next & 0x7FL) << shift;
            if (next < 0x80 && number <= int.MaxValue) return (int)number;
        }

        throw new InvalidDataException("A number in an LZ4 chunk is too large.");
    }
}

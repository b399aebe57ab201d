using System.Buffers.Binary;
using System.IO.Hashing;
using SharpCompress.Compressors.LZMA;

namespace Korvane;

/// <summary>
/// Reads every member of an lzip file, where the library's own reader stops after the first as if that were all. Other
/// data after the last member is ignored, as the format allows.
/// </summary>
sealed class LzipReader(Stream input) : OneWayStream(input)
{
    const int HeaderSize = 6;
    const int TrailerSize = 20;
    const int SmallestDictionary = 1 << 12;
    const int LargestDictionary = 1 << 29;

    // The literal and position bits that the format fixes.
    const byte CoderSettings = 0x5D;

    // No byte of LZMA data stands for more than this many.
    const long GreatestRatio = 8192;

    readonly Crc32 checksum = new();
    LzmaStream? member;
    long memberLength;
    bool hasReadMember;
    bool hasEnded;

    public override bool CanRead => true;

    static ReadOnlySpan<byte> Magic => "LZIP"u8;

    public override int Read(Span<byte> buffer)
    {
        while (!buffer.IsEmpty && (member ??= OpenMember()) is { } current)
        {
            var count = current.Read(buffer);
            checksum.Append(buffer[..count]);
            memberLength += count;
            if (count > 0) return count;

            CloseMember(current);
        }

        return 0;
    }

    protected override void Finish() => member?.Dispose();

    static InvalidDataException Damaged(string part) => new($"An lzip member has the wrong {part}.");

    LzmaStream? OpenMember()
    {
        if (hasEnded) return null;

        Span<byte> header = stackalloc byte[HeaderSize];
        header = header[..Inner.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false)];
        var beginsMember = !header.IsEmpty && Magic.StartsWith(header[..Math.Min(header.Length, Magic.Length)]);
        hasEnded = hasReadMember && !beginsMember;
        if (hasEnded) return null;
        if (!beginsMember || header is not [_, _, _, _, 1, var dictionary]) throw Damaged("header");

        byte[] properties = [CoderSettings, 0, 0, 0, 0];
        BinaryPrimitives.WriteInt32LittleEndian(properties.AsSpan(1), DictionarySize(dictionary));
        return LzmaStream.Create(properties, new MemberData(Inner), leaveOpen: true);
    }

    int DictionarySize(byte coded)
    {
        // A power of two, less so many sixteenths of it.
        var size = (1L << (coded & 0x1F)) / 16 * (16 - (coded >> 5));
        if (size is < SmallestDictionary or > LargestDictionary) throw Damaged("dictionary size");

        // A dictionary larger than all that the input could hold would only take up memory.
        var couldHold = Inner.CanSeek ? (Inner.Length - Inner.Position) * GreatestRatio : size;
        return (int)Math.Clamp(couldHold, SmallestDictionary, size);
    }

    void CloseMember(LzmaStream finished)
    {
        finished.Dispose();
        Span<byte> trailer = stackalloc byte[TrailerSize];
        Inner.ReadExactly(trailer);
        if (BinaryPrimitives.ReadUInt32LittleEndian(trailer) != checksum.GetCurrentHashAsUInt32()) throw Damaged("CRC");
        if (BinaryPrimitives.ReadInt64LittleEndian(trailer[sizeof(uint)..]) != memberLength) throw Damaged("data size");

        checksum.Reset();
        (member, memberLength, hasReadMember) = (null, 0, true);
    }

    /// <summary>
    /// The input as the decoder sees it. A trailer always follows, so its end is an error: the decoder would make up
    /// bytes there, and could go on producing data for ever.
    /// </summary>
    sealed class MemberData(Stream input) : OneWayStream(input)
    {
        public override bool CanRead => true;

        public override int ReadByte() =>
            Inner.ReadByte() is >= 0 and var next ? next : throw new EndOfStreamException();

        public override int Read(Span<byte> buffer) => Inner.ReadAtLeast(buffer, Math.Min(buffer.Length, 1));
    }
}

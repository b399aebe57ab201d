using NVorbis;
using NVorbis.Contracts;
using IPacketProvider = NVorbis.Contracts.IPacketProvider;

namespace Korvane.Platform;

/// <summary>
/// Looks a Vorbis stream over before it is decoded. The decoder reserves memory for whatever the headers announce, so
/// a few wrong bytes could cost gigabytes.
/// </summary>
static class VorbisSurvey
{
    // Encoders stay below a tenth of this.
    const long MostCodebookValues = 1 << 20;

    // The other two headers differ only in the first byte.
    static ReadOnlySpan<byte> Signature => "\u0001vorbis"u8;

    public static bool IsVorbis(IPacketProvider packets)
    {
        if (packets.PeekNextPacket() is not { } first) return false;

        var signature = first.ReadBytes(Signature.Length);
        first.Reset();
        return Signature.SequenceEqual(signature);
    }

    /// <summary>The most frames that the packets can hold, whatever length the stream claims.</summary>
    /// <exception cref="InvalidDataException">A header announces more than it holds.</exception>
    public static long MostFrames(IPacketProvider packets)
    {
        var longestBlock = LongestBlock(NextHeader(packets));
        CheckComments(NextHeader(packets));
        CheckCodebooks(NextHeader(packets));

        var frames = 0L;
        while (packets.GetNextPacket() is not null)
            frames += longestBlock / 2;
        return frames;
    }

    static IPacket NextHeader(IPacketProvider packets)
    {
        var header = packets.GetNextPacket() ?? throw new InvalidDataException("A Vorbis header is missing.");
        Skip(header, 8 * Signature.Length);
        return header;
    }

    static int LongestBlock(IPacket identification)
    {
        // The version, the channels, the sample rate, three bit rates and the short block's size.
        Skip(identification, 32 + 8 + 32 + 3 * 32 + 4);
        return 1 << (int)Read(identification, 4);
    }

    static void CheckComments(IPacket comments)
    {
        SkipText();
        for (var left = Read(comments, 32); left > 0; left--)
            SkipText();

        void SkipText() => Skip(comments, 8 * Read(comments, 32));
    }

    static void CheckCodebooks(IPacket setup)
    {
        var values = 0L;
        for (var left = Read(setup, 8) + 1; left > 0; left--)
        {
            Skip(setup, 24); // The pattern that opens a codebook.
            var (dimensions, entries) = (Read(setup, 16), Read(setup, 24));
            values += dimensions * entries;
            Require(dimensions > 0 && values <= MostCodebookValues);

            SkipCodeLengths(setup, entries);
            SkipLookupTable(setup, dimensions, entries);
        }
    }

    static void SkipCodeLengths(IPacket setup, long entries)
    {
        var isOrdered = Read(setup, 1) == 1;
        if (isOrdered)
        {
            Skip(setup, 5);
            for (var left = entries; left > 0;)
                left -= Read(setup, 1 + BitOperations.Log2((ulong)left));
            return;
        }

        var isSparse = Read(setup, 1) == 1;
        for (var left = entries; left > 0; left--)
        {
            if (!isSparse || Read(setup, 1) == 1) Skip(setup, 5);
        }
    }

    static void SkipLookupTable(IPacket setup, long dimensions, long entries)
    {
        const int None = 0, Lattice = 1;
        var kind = Read(setup, 4);
        if (kind == None) return;

        Skip(setup, 32 + 32); // The least value, and the step between values.
        var valueBits = Read(setup, 4) + 1;
        var count = kind == Lattice ? (long)(Math.Pow(entries, 1.0 / dimensions) + 1e-9) : entries * dimensions;
        Skip(setup, 1 + count * valueBits);
    }

    static long Read(IPacket packet, int bits)
    {
        // The packet's own count of remaining bits is wrong when it spans pages, as one with cover art does.
        var value = packet.TryPeekBits(bits, out var found);
        Require(found == bits);
        packet.SkipBits(bits);
        return (long)value;
    }

    static void Skip(IPacket packet, long bits)
    {
        for (; bits > 0; bits -= 32)
            Read(packet, (int)Math.Min(bits, 32));
    }

    static void Require(bool isSound)
    {
        if (!isSound) throw new InvalidDataException("A Vorbis header announces more than it holds.");
    }
}

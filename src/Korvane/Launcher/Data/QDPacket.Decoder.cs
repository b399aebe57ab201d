// The data assets' byte code: groups of a lead byte and up to four more, each of which stands for up to four bytes.
public sealed partial class QDPacket
{
    const int MostBytesPerGroup = 4;
    const byte FirstPatternLead = 0xF0;

    /// <summary>What the leads from 0xF0 on produce: "x" is the group's next byte, "0" a zero.</summary>
    static readonly string[] Patterns =
    [
        "x", "xx", "xxx", "xxxx",
        "0xxx", "x0xx", "xx0x", "xxx0",
        "00xx", "0x0x", "0xx0", "x00x",
        "x0", "0x", "000x", "0000",
    ];

    /// <summary>Decodes the groups that begin within the range, and returns the number of bytes produced.</summary>
    /// <exception cref="InvalidDataException">A group is cut short, or the destination is too small.</exception>
    public static int Decompress(byte[] data, int stind, int count, byte[] dest, int dtind)
    {
        var (consumed, produced) = (0, 0);
        while (consumed < count)
        {
            var group = DecodeGroup(data.AsSpan(stind + consumed), dest.AsSpan(dtind + produced));
            consumed += group.Consumed;
            produced += group.Produced;
        }

        return produced;
    }

    /// <summary>Decodes one group. The high byte counts the bytes consumed, the low byte those produced.</summary>
    public static ushort Decompress_4Byte(byte[] data, int stind, byte[] dest, int dtind)
    {
        var (consumed, produced) = DecodeGroup(data.AsSpan(stind), dest.AsSpan(dtind));
        return (ushort)((consumed << 8) | produced);
    }

    /// <summary>Whether the first decodes to exactly the second.</summary>
    public static bool Test(byte[] cmpdata, byte[] data) => Decoded(cmpdata, 0, cmpdata.Length).SequenceEqual(data);

    /// <summary>Whether the first file decodes to exactly the second.</summary>
    public static bool Test(string cmp, string raw) => Test(File.ReadAllBytes(cmp), File.ReadAllBytes(raw));

    static ReadOnlySpan<byte> Decoded(byte[] source, int start, int count)
    {
        var scratch = new byte[checked(count * MostBytesPerGroup)];
        return scratch.AsSpan(0, Decompress(source, start, count, scratch, 0));
    }

    static (int Consumed, int Produced) DecodeGroup(ReadOnlySpan<byte> group, Span<byte> output) => group switch
    {
        [< 0x80 and var lead, ..] => (1, Put(output, lead)),
        [< 0xC0 and var lead, ..] => (1, Put(output, lead & 0x3F, 0)),
        [< 0xD0 and var lead, var low, var middle, ..] =>
            (3, PutFives(output, ((lead & 0x0F) << 16) | (middle << 8) | low)),
        [< 0xE0 and var lead, var first, var second, ..] => (3, Put(output, first, (lead >> 2) & 3, second, lead & 3)),
        [< FirstPatternLead and var lead, var first, var second, ..] => (3, Put(output, first, second, lead & 0x0F, 0)),
        [>= FirstPatternLead and var lead, .. var rest] => PutPattern(output, Patterns[lead - FirstPatternLead], rest),
        _ => throw CutShort(),
    };

    /// <summary>Four values of five bits each, the highest first.</summary>
    static int PutFives(Span<byte> output, int bits) =>
        Put(output, bits >> 15, (bits >> 10) & 31, (bits >> 5) & 31, bits & 31);

    static (int Consumed, int Produced) PutPattern(Span<byte> output, string pattern, ReadOnlySpan<byte> literals)
    {
        if (pattern.Count('x') > literals.Length) throw CutShort();

        Span<int> values = stackalloc int[pattern.Length];
        var taken = 0;
        for (var i = 0; i < values.Length; i++)
            values[i] = pattern[i] == 'x' ? literals[taken++] : 0;
        return (1 + taken, Put(output, values));
    }

    static int Put(Span<byte> output, params ReadOnlySpan<int> values)
    {
        if (values.Length > output.Length) throw new InvalidDataException("The decoded bytes do not fit.");

        for (var i = 0; i < values.Length; i++)
            output[i] = (byte)values[i];
        return values.Length;
    }

    static InvalidDataException CutShort() => new("The last group of the byte code is cut short.");
}

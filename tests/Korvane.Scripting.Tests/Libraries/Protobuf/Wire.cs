namespace Korvane.Scripting.Tests;

/// <summary>Bytes of the wire format written out by hand, from the encoding's own description.</summary>
sealed class Wire
{
    const int LengthDelimited = 2;

    readonly List<byte> bytes = [];

    /// <summary>Seven bits a byte, the lowest first, each but the last with its top bit set.</summary>
    public Wire Varint(ulong value)
    {
        for (; value >= 0x80; value >>= 7)
            bytes.Add((byte)(value | 0x80));
        bytes.Add((byte)value);
        return this;
    }

    public Wire Tag(int field, int wireType) => Varint((ulong)field << 3 | (uint)wireType);

    public Wire Block(int field, ReadOnlySpan<byte> content)
    {
        Tag(field, LengthDelimited).Varint((ulong)content.Length);
        bytes.AddRange(content);
        return this;
    }

    /// <summary>Writes until there are at least so many bytes.</summary>
    public Wire Repeat(int length, Action write)
    {
        while (bytes.Count < length)
            write();
        return this;
    }

    public byte[] ToArray() => [.. bytes];
}

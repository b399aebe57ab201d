using System.Buffers.Binary;
using static Google.Protobuf.WireFormat;

namespace Korvane.Scripting;

/// <summary>
/// Reads the fields of one message from the bytes that it lies in. A nested message or a packed field is read from its
/// own stretch of the same bytes, so nothing is copied however deep the nesting goes. Whatever is not as the wire
/// format has it is an error that names the message.
/// </summary>
ref struct WireReader(ReadOnlySpan<byte> bytes, string typeName)
{
    // A tag or a length is a 32-bit varint, which takes at most five bytes, of which the last holds four bits.
    const int MostNarrowWidth = 5;
    const byte MostLastNarrowByte = 0x0F;

    // A 64-bit varint takes at most ten bytes.
    const int MostWideWidth = 10;

    readonly ReadOnlySpan<byte> bytes = bytes;
    int position;

    /// <summary>The message whose fields are being read, which errors name; a group's, inside a group.</summary>
    public string TypeName { get; set; } = typeName;

    public readonly bool IsAtEnd => position == bytes.Length;

    /// <summary>The tag of the next field; 0 at the end.</summary>
    public uint ReadTag()
    {
        if (IsAtEnd) return 0;

        var start = position;
        var tag = ReadVarint();
        if (!IsNarrow(start)) throw Malformed("a tag", "is wider than 32 bits");
        if (GetTagWireType((uint)tag) is > WireType.Fixed32 and var wireType)
            throw Malformed("a tag", $"has wire type {(int)wireType}, which does not exist");
        if (GetTagFieldNumber((uint)tag) == 0) throw Malformed("a tag", "has field number 0, which does not exist");

        return (uint)tag;
    }

    /// <summary>
    /// The tag of the next field of a message, or of the group with this number; false at the end of either, which for
    /// a group is its end tag.
    /// </summary>
    public bool NextField(int group, out uint tag)
    {
        tag = ReadTag();
        if (tag == 0) return group == 0 ? false : throw Malformed("a group", "has no end");

        return GetTagWireType(tag) != WireType.EndGroup || GetTagFieldNumber(tag) != group;
    }

    public ulong ReadBits(WireType wireType) => wireType switch
    {
        WireType.Fixed32 => BinaryPrimitives.ReadUInt32LittleEndian(Take(sizeof(uint))),
        WireType.Fixed64 => BinaryPrimitives.ReadUInt64LittleEndian(Take(sizeof(ulong))),
        _ => ReadVarint(),
    };

    /// <summary>The bytes of the length-delimited field whose tag was read last.</summary>
    public ReadOnlySpan<byte> ReadBlock()
    {
        var start = position;
        var length = ReadVarint();
        if (!IsNarrow(start)) throw Malformed("a length", "does not fit in 32 bits");

        return Take(length);
    }

    /// <summary>How many values of this wire type the rest holds as a packed field; one cut short is not one.</summary>
    public readonly int CountValues(WireType wireType)
    {
        var rest = bytes[position..];
        if (wireType != WireType.Varint) return rest.Length / (wireType == WireType.Fixed32 ? 4 : 8);

        // Each varint ends with the one byte of it that is below 0x80.
        var count = 0;
        foreach (var part in rest)
            count += part >> 7 ^ 1;
        return count;
    }

    /// <summary>Skips the field whose tag was read last, checking the tags of a group as any other.</summary>
    /// <param name="group">The number of the group that the field is in; 0 for none.</param>
    public void Skip(uint tag, int group = 0)
    {
        switch (GetTagWireType(tag))
        {
            case WireType.StartGroup:
                SkipGroup(GetTagFieldNumber(tag), 1);
                break;
            case WireType.EndGroup:
                throw Malformed("a group", group == 0 ? "ends where none began" : "ends with the tag of another");
            case WireType.LengthDelimited:
                ReadBlock();
                break;
            default:
                ReadBits(GetTagWireType(tag));
                break;
        }
    }

    // Groups are known to no schema here, so their nesting is counted here alone.
    void SkipGroup(int number, int depth)
    {
        if (depth > ProtobufLibrary.MaxDepth)
            throw new LuaException($"pb: the groups in {TypeName} are nested too deeply");

        while (NextField(number, out var tag))
        {
            if (GetTagWireType(tag) == WireType.StartGroup)
                SkipGroup(GetTagFieldNumber(tag), depth + 1);
            else
                Skip(tag, number);
        }
    }

    ulong ReadVarint()
    {
        ulong value = 0;
        for (var (shift, end) = (0, Math.Min(position + MostWideWidth, bytes.Length)); position < end; shift += 7)
        {
            var part = bytes[position++];
            value |= (ulong)(part & 0x7F) << shift;
            if (part < 0x80) return value;
        }

        throw position == bytes.Length ? EndsInside() : Malformed("a varint", $"is longer than {MostWideWidth} bytes");
    }

    // Whether the varint read since the start is one of 32 bits.
    readonly bool IsNarrow(int start) => position - start < MostNarrowWidth ||
        (position - start == MostNarrowWidth && bytes[start + MostNarrowWidth - 1] <= MostLastNarrowByte);

    ReadOnlySpan<byte> Take(ulong length)
    {
        if (length > (ulong)(bytes.Length - position)) throw EndsInside();

        var taken = bytes.Slice(position, (int)length);
        position += (int)length;
        return taken;
    }

    readonly LuaException EndsInside() => new($"pb: {TypeName} ends inside a field");

    readonly LuaException Malformed(string what, string why) => new($"pb: {what} in {TypeName} {why}");
}

using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;

namespace Korvane.Scripting;

/// <summary>
/// Reads the fields of one message from the bytes that it lies in. A nested message or a packed field is read from its
/// own stretch of the same bytes, so nothing is copied however deep the nesting goes.
/// </summary>
sealed class WireReader
{
    // A tag is a 32-bit varint, which takes at most five bytes, of which the last holds four bits.
    const int MaxTagWidth = 5;
    const byte MaxLastTagByte = 0x0F;

    readonly MessageDescriptor type;
    readonly ArraySegment<byte> bytes;
    readonly CodedInputStream input;

    /// <param name="type">The message that the bytes are, which errors name.</param>
    public WireReader(MessageDescriptor type, ArraySegment<byte> bytes)
    {
        this.type = type;
        this.bytes = bytes;
        input = new(bytes.Array!, bytes.Offset, bytes.Count);
    }

    public bool IsAtEnd => input.IsAtEnd;

    /// <summary>The tag of the next field; 0 at the end.</summary>
    /// <exception cref="LuaException">The tag is none that protobuf writes.</exception>
    public uint ReadTag()
    {
        var start = Position;
        var tag = input.ReadTag();
        var width = Position - start;
        if (width > MaxTagWidth || (width == MaxTagWidth && bytes[start + MaxTagWidth - 1] > MaxLastTagByte))
            throw new LuaException($"pb: a tag in {type.FullName} is wider than 32 bits");
        if (GetTagWireType(tag) is > WireType.Fixed32 and var wireType)
            throw new LuaException($"pb: a tag in {type.FullName} has wire type {(int)wireType}, which does not exist");

        return tag;
    }

    public ulong ReadBits(WireType wireType) => wireType switch
    {
        WireType.Fixed32 => input.ReadFixed32(),
        WireType.Fixed64 => input.ReadFixed64(),
        _ => input.ReadUInt64(),
    };

    /// <summary>How many values of this wire type the rest holds as a packed field; one cut short is not counted.</summary>
    public int CountValues(WireType wireType)
    {
        var rest = bytes.AsSpan(Position);
        if (wireType != WireType.Varint) return rest.Length / (wireType == WireType.Fixed32 ? 4 : 8);

        // Each varint ends with the one byte of it that is below 0x80.
        var count = 0;
        foreach (var part in rest)
            count += part >> 7 ^ 1;
        return count;
    }

    /// <summary>The bytes of the length-delimited field whose tag was read last.</summary>
    public ArraySegment<byte> ReadBlock()
    {
        var start = Position;
        input.SkipLastField();
        var end = Position;

        // The length, which the skip has checked, is a varint and so ends at the first byte below 0x80.
        var lengthWidth = bytes.AsSpan(start, end - start).IndexOfAnyInRange<byte>(0, 0x7F) + 1;
        return bytes.Slice(start + lengthWidth, end - start - lengthWidth);
    }

    /// <summary>Skips the field whose tag was read last, checking the tags of a group as any other.</summary>
    public void Skip(uint tag)
    {
        if (GetTagWireType(tag) != WireType.StartGroup)
        {
            input.SkipLastField();
            return;
        }

        // Groups are known to no schema that the library takes, so their nesting is counted here alone.
        var open = new Stack<int>([GetTagFieldNumber(tag)]);
        while (open.Count > 0)
        {
            if (open.Count > ProtobufLibrary.MaxDepth)
                throw new LuaException($"pb: the groups in {type.FullName} are nested too deeply");

            tag = ReadTag();
            if (tag == 0) throw new LuaException($"pb: a group in {type.FullName} has no end");

            if (GetTagWireType(tag) == WireType.StartGroup)
                open.Push(GetTagFieldNumber(tag));
            else if (GetTagWireType(tag) != WireType.EndGroup)
                input.SkipLastField();
            else if (open.Pop() != GetTagFieldNumber(tag))
                throw new LuaException($"pb: a group in {type.FullName} ends with the tag of another");
        }
    }

    // Where the input stands, from the start of this message's bytes.
    int Position => (int)input.Position - bytes.Offset;
}

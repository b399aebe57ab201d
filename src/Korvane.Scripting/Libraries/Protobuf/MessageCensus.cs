using static Google.Protobuf.WireFormat;

namespace Korvane.Scripting;

/// <summary>
/// A first pass over a message's bytes that builds nothing. It reads the tags and lengths as the decoder does, refuses
/// what the decoder would refuse for them, and counts the least memory that the tables read from them will keep: each
/// message of a repeated field with its defaults, and each value of a repeated field. Nothing on the wire says how
/// many messages are still to come, but the bytes do.
/// </summary>
static class MessageCensus
{
    /// <summary>The least memory that the message read from these bytes keeps.</summary>
    public static ulong LeastSize(MessageShape shape, ReadOnlySpan<byte> bytes)
    {
        var input = new WireReader(bytes, shape.Name);
        return shape.LeastEmptySize + Count(shape, ref input, group: 0, depth: 0, isKept: true);
    }

    /// <param name="isKept">
    /// Whether what the bytes hold stays: a message that a later member of its oneof replaces, the entry of a map
    /// and what a later entry with the same key replaces do not.
    /// </param>
    static ulong Count(MessageShape shape, ref WireReader input, int group, int depth, bool isKept)
    {
        var outer = input.TypeName;
        input.TypeName = shape.Name;
        ulong size = 0;
        while (input.NextField(group, out var tag))
        {
            var (field, wireType) = (shape.Find(GetTagFieldNumber(tag)), GetTagWireType(tag));
            if (field is not null && wireType == field.WireType)
            {
                size += field.Message is { } message
                    ? CountNested(ref input, field, message, depth, isKept)
                    : Skipped(ref input, tag, isKept && field.IsRepeated ? MessageDecoder.ItemSize(field) : 0);
            }
            else if (field is { IsPackable: true } && wireType == WireType.LengthDelimited)
            {
                var block = new WireReader(input.ReadBlock(), shape.Name);
                size += isKept ? (ulong)block.CountValues(field.WireType) * MessageDecoder.ItemSize(field) : 0;
            }
            else
            {
                input.Skip(tag, group);
            }
        }

        input.TypeName = outer;
        return size;
    }

    static ulong CountNested(ref WireReader input, ShapeField field, MessageShape message, int depth, bool isKept)
    {
        ProtobufLibrary.Descend(message.Name, ++depth);

        // A message that comes twice is one message, so only a repeated one is sure to be a table of its own.
        var isItem = field.IsRepeated && !field.IsMap;
        var isInnerKept = isKept && (isItem || (!field.IsMap && field.Descriptor.RealContainingOneof is null));
        var size = isKept && isItem ? MessageDecoder.ItemSlot + message.LeastEmptySize : 0;
        if (field.WireType == WireType.StartGroup)
            return size + Count(message, ref input, field.Number, depth, isInnerKept);

        var block = new WireReader(input.ReadBlock(), message.Name);
        return size + Count(message, ref block, group: 0, depth, isInnerKept);
    }

    static ulong Skipped(ref WireReader input, uint tag, ulong size)
    {
        input.Skip(tag);
        return size;
    }
}

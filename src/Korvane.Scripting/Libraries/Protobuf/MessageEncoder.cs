/*
 * Turns a Lua table into the bytes of a message by walking the shape's fields, not the table's
 * keys, so output follows the order of field numbers. WriteFields puts each field's value on top
 * of the stack, WriteField chooses the form by the field's kind, and WriteValue writes one value,
 * coming back to WriteFields for a nested message. Content that needs a length before it is first
 * written whole into a buffer of its own. Values are passed as stack indexes, so each step has to
 * leave the stack as high as it found it. A value of the wrong type ends the encoding with the
 * error from Misfit.
 */
using System.Globalization;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;

namespace Korvane.Scripting;

/// <summary>Writes tables as messages, with their extensions and groups. Keys that are no fields are ignored.</summary>
/// <param name="keys">The index of the schema's table of keys.</param>
sealed class MessageEncoder(LuaStack stack, int keys)
{
    // The levels below the message that is being written.
    int depth;

    /// <param name="table">Its index on the stack.</param>
    public ByteString Encode(MessageShape shape, int table) => Written(output => WriteFields(output, shape, table));

    static ByteString Written(Action<CodedOutputStream> write)
    {
        // Disposing the output flushes it, so the bytes are taken only after the using. The stream
        // stays open because its Length is still needed, and the slice drops the unused end of its
        // buffer. Wrapping without a copy holds because nothing writes to this local stream again.
        var bytes = new MemoryStream();
        using (var output = new CodedOutputStream(bytes, bufferSize: 128, leaveOpen: true))
            write(output);
        return UnsafeByteOperations.UnsafeWrap(bytes.GetBuffer().AsMemory(0, (int)bytes.Length));
    }

    static void WriteBlock(CodedOutputStream output, ShapeField field, ByteString bytes)
    {
        // The tag is not taken from field.WireType, which for a packed field is the type of its
        // single values.
        output.WriteTag(field.Number, WireType.LengthDelimited);
        output.WriteBytes(bytes);
    }

    static void WriteBits(CodedOutputStream output, ShapeField field, ulong bits)
    {
        // Bits come sign-extended to 64: an int32 of -1 goes out as a varint of ten bytes, while
        // the cast for Fixed32 keeps only the low half, FFFFFFFF.
        switch (field.WireType)
        {
            case WireType.Fixed32:
                output.WriteFixed32((uint)bits);
                break;
            case WireType.Fixed64:
                output.WriteFixed64(bits);
                break;
            default:
                output.WriteUInt64(bits);
                break;
        }
    }

    void WriteFields(CodedOutputStream output, MessageShape shape, int table)
    {
        foreach (var field in shape.Fields)
        {
            stack.PushItem(keys, field.KeyIndex);
            stack.GetRaw(table);
            if (!stack.IsNil(-1)) WriteField(output, field, stack.Top);
            stack.Pop();
        }
    }

    // A nested message goes in a block of its own; a group between its tags, in the same bytes.
    void WriteNested(CodedOutputStream output, ShapeField field, int table)
    {
        var shape = field.Message!;
        // A table that contains itself ends here with an error at level 101 instead of recursing
        // without end.
        ProtobufLibrary.Descend(shape.Name, ++depth);
        stack.Reserve(LuaCall.Headroom);
        if (field.WireType == WireType.StartGroup)
        {
            output.WriteTag(field.Number, WireType.StartGroup);
            WriteFields(output, shape, table);
            output.WriteTag(field.Number, WireType.EndGroup);
        }
        else
        {
            WriteBlock(output, field, Encode(shape, table));
        }

        depth--;
    }

    void WriteField(CodedOutputStream output, ShapeField field, int index)
    {
        // Maps are tested first because they are repeated fields too. A single field without
        // presence is left out when zero, and an empty packed list writes not even its tag.
        if (field.IsMap)
            WriteMap(output, field, Table(field, index));
        else if (!field.IsRepeated)
            WriteValue(output, field, index, keepsDefault: field.Descriptor.HasPresence);
        else if (!field.IsPacked)
            ForEachItem(Table(field, index), item => WriteValue(output, field, item));
        else if (stack.LengthAt(Table(field, index)) > 0)
            WritePacked(output, field, index);
    }

    /// <summary>
    /// The values share one tag and length: 1 and 300 as varints make a block of three bytes, 01 AC
    /// 02.
    /// </summary>
    void WritePacked(CodedOutputStream output, ShapeField field, int table) => WriteBlock(
        output, field, Written(packed => ForEachItem(table, item => WriteBits(packed, field, Bits(field, item)))));

    void WriteMap(CodedOutputStream output, ShapeField field, int table)
    {
        var entry = field.Message!;
        // Next takes the previous key from the top and leaves the next key and value, so the loop
        // pops only the value. An entry's key and value are written even when zero.
        for (stack.PushNil(); stack.Next(table); stack.Pop())
        {
            ProtobufLibrary.Descend(entry.Name, ++depth);
            WriteBlock(output, field, Written(written =>
            {
                WriteValue(written, entry.EntryKey!, stack.Top - 1);
                WriteValue(written, entry.EntryValue!, stack.Top);
            }));
            depth--;
        }
    }

    void WriteValue(CodedOutputStream output, ShapeField field, int index, bool keepsDefault = true)
    {
        if (field.Message is not null)
        {
            WriteNested(output, field, Table(field, index));
        }
        else if (field.WireType == WireType.LengthDelimited)
        {
            var bytes = UnsafeByteOperations.UnsafeWrap(Read<byte[]>(field, index));
            if (keepsDefault || !bytes.IsEmpty) WriteBlock(output, field, bytes);
        }
        else if (Bits(field, index) is var bits && (keepsDefault || bits != 0))
        {
            // The test is on bits, so a double of -0.0 is not taken for zero and is written.
            output.WriteTag(field.Number, field.WireType);
            WriteBits(output, field, bits);
        }
    }

    void ForEachItem(int table, Action<int> write)
    {
        // The length is read once, and a nil among the items is refused, not skipped.
        for (var (key, count) = (1, stack.LengthAt(table)); key <= count; key++)
        {
            stack.PushItem(table, key);
            write(stack.Top);
            stack.Pop();
        }
    }

    /// <summary>A number's field as the bits that go on the wire.</summary>
    ulong Bits(ShapeField field, int index) => field.Type switch
    {
        FieldType.Double => BitConverter.DoubleToUInt64Bits(Read<double>(field, index)),
        FieldType.Float => BitConverter.SingleToUInt32Bits(Read<float>(field, index)),
        FieldType.Bool => Read<bool>(field, index) ? 1u : 0u,
        FieldType.Enum when stack.TypeAt(index) == LuaType.String => (ulong)(
            field.Descriptor.EnumType.FindValueByName(stack.ToText(index)) ?? throw Misfit(field, index)).Number,
        FieldType.Enum or FieldType.Int32 or FieldType.SFixed32 => (ulong)Integer<int>(field, index),
        FieldType.UInt32 or FieldType.Fixed32 => Integer<uint>(field, index),
        FieldType.Int64 or FieldType.SFixed64 => (ulong)Integer<long>(field, index),
        FieldType.SInt32 => ZigZag(Integer<int>(field, index)),
        FieldType.SInt64 => ZigZag(Integer<long>(field, index)),
        _ => Integer<ulong>(field, index),
    };

    /// <summary>
    /// The right shift gives all ones for a negative value, so small magnitudes stay short: -1
    /// becomes 1, 1 becomes 2 and -2 becomes 3.
    /// </summary>
    static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    // Digits are accepted because they are how a table is keyed by 64-bit integers.
    T Integer<T>(ShapeField field, int index) where T : struct, IBinaryInteger<T> =>
        T.TryParse(stack.ToBytes(index), CultureInfo.InvariantCulture, out var parsed) ? parsed : Read<T>(field, index);

    T Read<T>(ShapeField field, int index) =>
        !stack.IsNil(index) && stack.TryRead(index, out T value) && value is not null
            ? value
            : throw Misfit(field, index);

    int Table(ShapeField field, int index) =>
        stack.TypeAt(index) == LuaType.Table ? index : throw Misfit(field, index);

    LuaException Misfit(ShapeField field, int index)
    {
        // A repeated Int32 reads as "repeated int32".
        var kind = field.IsMap ? "map" : $"{(field.IsRepeated ? "repeated " : "")}{field.Type}".ToLowerInvariant();
        return new($"pb.encode: {field} ({kind}) cannot take this {stack.Describe(index)}");
    }
}

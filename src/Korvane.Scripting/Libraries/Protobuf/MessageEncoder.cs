using System.Globalization;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;

namespace Korvane.Scripting;

/// <summary>Writes tables as messages. Keys that are no fields are ignored.</summary>
sealed class MessageEncoder(LuaStack stack)
{
    int depth;

    /// <param name="table">Its index on the stack.</param>
    public ByteString Encode(MessageDescriptor type, int table) => Written(output =>
    {
        ProtobufLibrary.Descend(stack, type, ++depth);
        foreach (var field in type.Fields.InFieldNumberOrder())
        {
            stack.PushText(field.Name);
            stack.GetRaw(table);
            if (!stack.IsNil(-1)) WriteField(output, field, stack.Top);
            stack.Pop();
        }

        depth--;
    });

    static ByteString Written(Action<CodedOutputStream> write)
    {
        var bytes = new MemoryStream();
        using (var output = new CodedOutputStream(bytes, bufferSize: 128, leaveOpen: true))
            write(output);
        return UnsafeByteOperations.UnsafeWrap(bytes.GetBuffer().AsMemory(0, (int)bytes.Length));
    }

    static void WriteBlock(CodedOutputStream output, FieldDescriptor field, ByteString bytes)
    {
        output.WriteTag(field.FieldNumber, WireType.LengthDelimited);
        output.WriteBytes(bytes);
    }

    static void WriteBits(CodedOutputStream output, FieldDescriptor field, ulong bits)
    {
        switch (ProtobufLibrary.WireTypeOf(field))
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

    void WriteField(CodedOutputStream output, FieldDescriptor field, int index)
    {
        if (field.IsMap)
            WriteMap(output, field, Table(field, index));
        else if (!field.IsRepeated)
            WriteValue(output, field, index, keepsDefault: field.HasPresence);
        else if (!field.IsPacked || ProtobufLibrary.WireTypeOf(field) == WireType.LengthDelimited)
            ForEachItem(Table(field, index), item => WriteValue(output, field, item));
        else if (stack.LengthAt(Table(field, index)) > 0)
            WritePacked(output, field, index);
    }

    void WritePacked(CodedOutputStream output, FieldDescriptor field, int table) => WriteBlock(
        output, field, Written(packed => ForEachItem(table, item => WriteBits(packed, field, Bits(field, item)))));

    void WriteMap(CodedOutputStream output, FieldDescriptor field, int table)
    {
        for (stack.PushNil(); stack.Next(table); stack.Pop())
        {
            WriteBlock(output, field, Written(entry =>
            {
                WriteValue(entry, field.MessageType.Fields[1], stack.Top - 1);
                WriteValue(entry, field.MessageType.Fields[2], stack.Top);
            }));
        }
    }

    void WriteValue(CodedOutputStream output, FieldDescriptor field, int index, bool keepsDefault = true)
    {
        var wireType = ProtobufLibrary.WireTypeOf(field);
        if (wireType == WireType.LengthDelimited)
        {
            var bytes = field.FieldType == FieldType.Message
                ? Encode(field.MessageType, Table(field, index))
                : UnsafeByteOperations.UnsafeWrap(Read<byte[]>(field, index));
            if (keepsDefault || !bytes.IsEmpty) WriteBlock(output, field, bytes);
        }
        else if (Bits(field, index) is var bits && (keepsDefault || bits != 0))
        {
            output.WriteTag(field.FieldNumber, wireType);
            WriteBits(output, field, bits);
        }
    }

    void ForEachItem(int table, Action<int> write)
    {
        for (var (key, count) = (1, stack.LengthAt(table)); key <= count; key++)
        {
            stack.PushItem(table, key);
            write(stack.Top);
            stack.Pop();
        }
    }

    /// <summary>A number's field as the bits that go on the wire.</summary>
    ulong Bits(FieldDescriptor field, int index) => field.FieldType switch
    {
        FieldType.Double => BitConverter.DoubleToUInt64Bits(Read<double>(field, index)),
        FieldType.Float => BitConverter.SingleToUInt32Bits(Read<float>(field, index)),
        FieldType.Bool => Read<bool>(field, index) ? 1u : 0u,
        FieldType.Enum when stack.TypeAt(index) == LuaType.String =>
            (ulong)(field.EnumType.FindValueByName(stack.ToText(index)) ?? throw Misfit(field, index)).Number,
        FieldType.Enum or FieldType.Int32 or FieldType.SFixed32 => (ulong)Integer<int>(field, index),
        FieldType.UInt32 or FieldType.Fixed32 => Integer<uint>(field, index),
        FieldType.Int64 or FieldType.SFixed64 => (ulong)Integer<long>(field, index),
        FieldType.SInt32 => ZigZag(Integer<int>(field, index)),
        FieldType.SInt64 => ZigZag(Integer<long>(field, index)),
        _ => Integer<ulong>(field, index),
    };

    static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    // Digits are accepted because they are how a table is keyed by 64-bit integers.
    T Integer<T>(FieldDescriptor field, int index) where T : struct, IBinaryInteger<T> =>
        T.TryParse(stack.ToBytes(index), CultureInfo.InvariantCulture, out var parsed) ? parsed : Read<T>(field, index);

    T Read<T>(FieldDescriptor field, int index) =>
        !stack.IsNil(index) && stack.TryRead(index, out T value) && value is not null
            ? value
            : throw Misfit(field, index);

    int Table(FieldDescriptor field, int index) =>
        stack.TypeAt(index) == LuaType.Table ? index : throw Misfit(field, index);

    LuaException Misfit(FieldDescriptor field, int index)
    {
        var kind = field.IsMap ? "map" : $"{(field.IsRepeated ? "repeated " : "")}{field.FieldType}".ToLowerInvariant();
        return new($"pb.encode: {field.FullName} ({kind}) cannot take this {stack.Describe(index)}");
    }
}

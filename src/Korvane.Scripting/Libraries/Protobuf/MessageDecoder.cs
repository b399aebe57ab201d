using System.Globalization;
using System.Runtime.CompilerServices;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;

namespace Korvane.Scripting;

/// <summary>
/// Reads messages into tables. A field that is not on the wire is nil when it can be absent, an empty table when it
/// repeats, and its zero otherwise. Unknown fields are skipped.
/// </summary>
sealed class MessageDecoder(LuaStack stack)
{
    // A value in the array part of a table.
    const int ItemSlot = 16;

    int depth;

    public void Push(MessageDescriptor type, ArraySegment<byte> bytes)
    {
        PushEmpty(type);
        Merge(type, bytes, stack.Top);
    }

    static long UnZigZag(ulong bits) => (long)(bits >> 1) ^ -(long)(bits & 1);

    void PushEmpty(MessageDescriptor type)
    {
        // An empty message costs a whole table, with its zeros, while on the wire it may take two bytes.
        stack.EnsureRoom();
        stack.PushTable();
        foreach (var field in type.Fields.InFieldNumberOrder().Where(field => !field.HasPresence))
        {
            stack.PushText(field.Name);
            if (field.IsRepeated)
                stack.PushTable();
            else
                PushZero(field);
            stack.SetRaw(-3);
        }
    }

    void Merge(MessageDescriptor type, ArraySegment<byte> bytes, int table)
    {
        ProtobufLibrary.Descend(stack, type, ++depth);
        var input = new WireReader(type, bytes);
        for (var tag = input.ReadTag(); tag != 0; tag = input.ReadTag())
        {
            var field = type.FindFieldByNumber(GetTagFieldNumber(tag));
            if (field is not null && GetTagWireType(tag) == ProtobufLibrary.WireTypeOf(field))
                ReadField(input, field, table);
            else if (field is { IsRepeated: true } && GetTagWireType(tag) == WireType.LengthDelimited)
                ReadPacked(new(type, input.ReadBlock()), field, table);
            else
                input.Skip(tag);
        }

        depth--;
    }

    void ReadPacked(WireReader input, FieldDescriptor field, int table)
    {
        // The values are counted before any is made, so that a field that cannot fit is refused at once.
        var count = input.CountValues(ProtobufLibrary.WireTypeOf(field));
        stack.EnsureRoom((nuint)count * ItemSize(field));
        PushField(table, field);
        var isEmpty = stack.LengthAt(stack.Top) == 0;
        stack.Pop();
        if (isEmpty)
        {
            stack.PushText(field.Name);
            stack.PushTable(count);
            stack.SetRaw(table);
        }

        while (!input.IsAtEnd)
            ReadField(input, field, table);
    }

    // The least that a value of a repeated field costs: its slot in the table, and the box of a 64-bit integer.
    static nuint ItemSize(FieldDescriptor field) => (nuint)(ItemSlot + (field.FieldType switch
    {
        FieldType.Int64 or FieldType.UInt64 or FieldType.SInt64 or FieldType.Fixed64 or FieldType.SFixed64 =>
            Unsafe.SizeOf<Box>(),
        _ => 0,
    }));

    void ReadField(WireReader input, FieldDescriptor field, int table)
    {
        PushField(table, field);
        var current = stack.Top;
        if (field.IsMap)
        {
            ReadEntry(input, field.MessageType, current);
        }
        else if (field.IsRepeated)
        {
            PushValue(input, field);
            stack.PopToItem(current, stack.LengthAt(current) + 1);
        }
        else if (stack.TypeAt(current) == LuaType.Table)
        {
            // A message that comes twice is one message.
            Merge(field.MessageType, input.ReadBlock(), current);
        }
        else
        {
            ClearAlternatives(table, field);
            stack.PushText(field.Name);
            PushValue(input, field);
            stack.SetRaw(table);
        }

        stack.Pop();
    }

    void ReadEntry(WireReader input, MessageDescriptor type, int map)
    {
        Push(type, input.ReadBlock());
        var entry = stack.Top;
        PushEntryField(entry, type.Fields[1]);

        // Boxes are keys by identity, so a 64-bit key becomes its digits.
        if (stack.ToBox(-1) is { IsInteger: true } box)
        {
            stack.Pop();
            stack.PushText(box.Integer.ToString(CultureInfo.InvariantCulture));
        }

        PushEntryField(entry, type.Fields[2]);
        stack.SetRaw(map);
        stack.Pop();
    }

    void ClearAlternatives(int table, FieldDescriptor field)
    {
        foreach (var alternative in field.ContainingOneof?.Fields ?? [])
        {
            stack.PushText(alternative.Name);
            stack.PushNil();
            stack.SetRaw(table);
        }
    }

    void PushField(int table, FieldDescriptor field)
    {
        stack.PushText(field.Name);
        stack.GetRaw(table);
    }

    void PushEntryField(int entry, FieldDescriptor field)
    {
        PushField(entry, field);
        if (!stack.IsNil(-1)) return;

        stack.Pop();
        PushZero(field);
    }

    void PushValue(WireReader input, FieldDescriptor field)
    {
        stack.EnsureRoom();
        var wireType = ProtobufLibrary.WireTypeOf(field);
        if (wireType == WireType.LengthDelimited)
            PushBlock(field, input.ReadBlock());
        else
            stack.Push(Number(field, input.ReadBits(wireType)));
    }

    void PushZero(FieldDescriptor field)
    {
        if (ProtobufLibrary.WireTypeOf(field) == WireType.LengthDelimited)
            PushBlock(field, ArraySegment<byte>.Empty);
        else
            stack.Push(Number(field, 0));
    }

    void PushBlock(FieldDescriptor field, ArraySegment<byte> bytes)
    {
        if (field.FieldType == FieldType.Message)
            Push(field.MessageType, bytes);
        else
            stack.PushBytes(bytes);
    }

    static object Number(FieldDescriptor field, ulong bits) => field.FieldType switch
    {
        FieldType.Double => BitConverter.UInt64BitsToDouble(bits),
        FieldType.Float => BitConverter.UInt32BitsToSingle((uint)bits),
        FieldType.Bool => bits != 0,
        FieldType.Enum when field.EnumType.FindValueByNumber((int)bits) is { } member => member.Name,
        FieldType.Enum or FieldType.Int32 or FieldType.SFixed32 => (int)bits,
        FieldType.UInt32 or FieldType.Fixed32 => (uint)bits,
        FieldType.Int64 or FieldType.SFixed64 => (long)bits,
        FieldType.SInt32 => (int)UnZigZag((uint)bits),
        FieldType.SInt64 => UnZigZag(bits),
        _ => bits,
    };
}

using System.Globalization;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;

namespace Korvane.Scripting;

/// <summary>
/// Reads messages into tables. A field that is not on the wire is nil when it can be absent, an empty table when it
/// repeats, and its zero otherwise. Unknown fields are skipped.
/// </summary>
/// <param name="keys">The index of the schema's table of keys.</param>
sealed class MessageDecoder(LuaStack stack, int keys)
{
    /// <summary>What a value takes in the array part of a table.</summary>
    public const int ItemSlot = 16;

    // A box of a 64-bit integer, with its header.
    const int BoxSize = 56;

    // The levels below the message that is being read.
    int depth;

    /// <summary>The least memory that a value of a repeated field takes.</summary>
    public static ulong ItemSize(ShapeField field) => ItemSlot + (field.IsWide ? BoxSize : 0u);

    public void Push(MessageShape shape, ReadOnlySpan<byte> bytes)
    {
        stack.Reserve(LuaCall.Headroom);
        var input = new WireReader(bytes, shape.Name);
        PushFresh(shape);
        FillDefaults(shape, stack.Top, Merge(shape, ref input, stack.Top, group: 0));
    }

    void PushKey(ShapeField field) => stack.PushItem(keys, field.KeyIndex);

    static long UnZigZag(ulong bits) => (long)(bits >> 1) ^ -(long)(bits & 1);

    // An empty message costs a whole table, with its zeros, while on the wire it may take two bytes.
    void PushEmpty(MessageShape shape)
    {
        PushFresh(shape);
        FillDefaults(shape, stack.Top, seen: 0);
    }

    /// <summary>
    /// Pushes the table of a message that is about to be read. Most of its defaults are made only once it has been,
    /// and only for the fields that it lacked.
    /// </summary>
    void PushFresh(MessageShape shape)
    {
        stack.EnsureRoom();
        stack.PushTable(fields: shape.Defaults.Length);
        foreach (var field in shape.Defaults)
        {
            if (field.DefaultBit == 0) PushDefault(stack.Top, field);
        }
    }

    void FillDefaults(MessageShape shape, int table, ulong seen)
    {
        foreach (var field in shape.Defaults)
        {
            if ((field.DefaultBit & ~seen) != 0) PushDefault(table, field);
        }
    }

    void PushDefault(int table, ShapeField field)
    {
        PushKey(field);
        if (field.IsRepeated)
            stack.PushTable();
        else
            PushZero(field);
        stack.SetRaw(table);
    }

    /// <param name="group">Of a group, its number, which its end tag carries; 0 for a message in a block.</param>
    /// <returns>The <see cref="ShapeField.DefaultBit"/>s of the fields that were read.</returns>
    ulong Merge(MessageShape shape, ref WireReader input, int table, int group)
    {
        var outer = input.TypeName;
        input.TypeName = shape.Name;

        // The values of a repeated field mostly come one after another, so its table stays on top while they do.
        var run = new Run();
        var seen = 0ul;
        while (input.NextField(group, out var tag))
        {
            var (field, wireType) = (shape.Find(GetTagFieldNumber(tag)), GetTagWireType(tag));
            if (field is { IsRepeated: true } && wireType == field.WireType)
            {
                if (run.Field != field) run = Begin(run, table, field);
                ReadItem(ref input, field, ref run);
                seen |= field.DefaultBit;
                continue;
            }

            run = End(run);
            if (field is not null && wireType == field.WireType)
                ReadField(ref input, field, table);
            else if (field is { IsPackable: true } && wireType == WireType.LengthDelimited)
                ReadPacked(new(input.ReadBlock(), shape.Name), field, table);
            else
            {
                input.Skip(tag, group);
                continue;
            }

            seen |= field.DefaultBit;
        }

        End(run);
        input.TypeName = outer;
        return seen;
    }

    /// <summary>A repeated field whose table is on top of the stack, with its length.</summary>
    record struct Run(ShapeField? Field, int List, int Length);

    Run Begin(Run run, int table, ShapeField field)
    {
        End(run);
        var length = PushList(table, field);
        return new(field, stack.Top, length);
    }

    Run End(Run run)
    {
        if (run.Field is not null) stack.Pop();
        return default;
    }

    void ReadItem(ref WireReader input, ShapeField field, ref Run run)
    {
        if (field.IsMap)
        {
            ReadEntry(ref input, field.Message!, run.List);
            return;
        }

        PushValue(ref input, field);
        stack.PopToItem(run.List, ++run.Length);
    }

    void ReadPacked(WireReader input, ShapeField field, int table)
    {
        // The values are counted before any is made, so that a field that cannot fit is refused at once.
        var count = input.CountValues(field.WireType);
        stack.EnsureRoom((nuint)count * (nuint)ItemSize(field));
        var length = PushList(table, field, capacity: count);
        var list = stack.Top;
        while (!input.IsAtEnd)
        {
            PushNumber(field, input.ReadBits(field.WireType));
            stack.PopToItem(list, ++length);
        }

        stack.Pop();
    }

    void ReadField(ref WireReader input, ShapeField field, int table)
    {
        if (field.Message is not null)
        {
            PushKey(field);
            stack.GetRaw(table);
            if (stack.TypeAt(-1) == LuaType.Table)
            {
                // A message that comes twice is one message.
                MergeNested(ref input, field, stack.Top);
                stack.Pop();
                return;
            }

            stack.Pop();
        }

        foreach (var alternative in field.Alternatives)
        {
            PushKey(alternative);
            stack.PushNil();
            stack.SetRaw(table);
        }

        PushKey(field);
        PushValue(ref input, field);
        stack.SetRaw(table);
    }

    /// <summary>Pushes the table of a repeated field and gives its length; a message being read may lack it.</summary>
    int PushList(int table, ShapeField field, int capacity = 0)
    {
        PushKey(field);
        stack.GetRaw(table);
        if (stack.TypeAt(-1) == LuaType.Table) return stack.LengthAt(-1);

        // No other field has its key.
        if (!stack.IsNil(-1)) throw new LuaException($"pb: {field} has lost its table");

        stack.Pop();
        stack.PushTable(capacity);
        PushKey(field);
        stack.PushCopy(-2);
        stack.SetRaw(table);
        return 0;
    }

    void ReadEntry(ref WireReader input, MessageShape entryShape, int map)
    {
        PushNested(ref input, entryShape, WireType.LengthDelimited, 0);
        var entry = stack.Top;
        PushEntryField(entry, entryShape.EntryKey!);

        // Boxes are keys by identity, so a 64-bit key becomes its digits.
        if (stack.ToBox(-1) is { IsInteger: true } box)
        {
            stack.Pop();
            stack.PushText(box.Integer.ToString(CultureInfo.InvariantCulture));
        }

        PushEntryField(entry, entryShape.EntryValue!);
        stack.SetRaw(map);
        stack.Pop();
    }

    void PushEntryField(int entry, ShapeField field)
    {
        PushKey(field);
        stack.GetRaw(entry);
        if (!stack.IsNil(-1)) return;

        stack.Pop();
        if (field.Message is { } message && !field.IsRepeated)
            PushEmpty(message);
        else
            PushZero(field);
    }

    void PushValue(ref WireReader input, ShapeField field)
    {
        stack.EnsureRoom();
        if (field.Message is { } message)
            PushNested(ref input, message, field.WireType, field.Number);
        else if (field.WireType == WireType.LengthDelimited)
            stack.PushBytes(input.ReadBlock());
        else
            PushNumber(field, input.ReadBits(field.WireType));
    }

    // A nested message lies in a block of its own; a group in the same bytes, up to its end tag.
    void PushNested(ref WireReader input, MessageShape shape, WireType wireType, int number)
    {
        Descend(shape);
        PushFresh(shape);
        FillDefaults(shape, stack.Top, MergeAt(ref input, shape, wireType, number, stack.Top));
        depth--;
    }

    void MergeNested(ref WireReader input, ShapeField field, int table)
    {
        Descend(field.Message!);
        MergeAt(ref input, field.Message!, field.WireType, field.Number, table);
        depth--;
    }

    ulong MergeAt(ref WireReader input, MessageShape shape, WireType wireType, int number, int table)
    {
        if (wireType == WireType.StartGroup) return Merge(shape, ref input, table, number);

        var block = new WireReader(input.ReadBlock(), shape.Name);
        return Merge(shape, ref block, table, group: 0);
    }

    void Descend(MessageShape shape)
    {
        ProtobufLibrary.Descend(shape.Name, ++depth);
        stack.Reserve(LuaCall.Headroom);
    }

    void PushZero(ShapeField field)
    {
        if (field.WireType == WireType.LengthDelimited)
            stack.PushBytes([]);
        else
            PushNumber(field, 0);
    }

    void PushNumber(ShapeField field, ulong bits)
    {
        switch (field.Type)
        {
            case FieldType.Double:
                stack.PushNumber(BitConverter.UInt64BitsToDouble(bits));
                break;
            case FieldType.Float:
                stack.PushNumber(BitConverter.UInt32BitsToSingle((uint)bits));
                break;
            case FieldType.Bool:
                stack.PushBoolean(bits != 0);
                break;
            case FieldType.Enum when field.Names!.TryGetValue((int)bits, out var name):
                stack.PushBytes(name);
                break;
            case FieldType.Enum or FieldType.Int32 or FieldType.SFixed32:
                stack.PushNumber((int)bits);
                break;
            case FieldType.UInt32 or FieldType.Fixed32:
                stack.PushNumber((uint)bits);
                break;
            case FieldType.SInt32:
                stack.PushNumber((int)UnZigZag((uint)bits));
                break;
            case FieldType.Int64 or FieldType.SFixed64:
                WideIntegers.Push(stack, BoxKind.Int64, (long)bits);
                break;
            case FieldType.SInt64:
                WideIntegers.Push(stack, BoxKind.Int64, UnZigZag(bits));
                break;
            default:
                WideIntegers.Push(stack, BoxKind.UInt64, (long)bits);
                break;
        }
    }
}

using System.Text;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;

namespace Korvane.Scripting;

/// <summary>A field as the table of its message holds it, with what reading and writing it need each time.</summary>
sealed class ShapeField
{
    public ShapeField(FieldDescriptor descriptor, string key)
    {
        Descriptor = descriptor;
        Key = Encoding.UTF8.GetBytes(key);
        WireType = descriptor.FieldType switch
        {
            FieldType.Double or FieldType.Fixed64 or FieldType.SFixed64 => WireType.Fixed64,
            FieldType.Float or FieldType.Fixed32 or FieldType.SFixed32 => WireType.Fixed32,
            FieldType.String or FieldType.Bytes or FieldType.Message => WireType.LengthDelimited,
            FieldType.Group => WireType.StartGroup,
            _ => WireType.Varint,
        };
        IsWide = descriptor.FieldType is
            FieldType.Int64 or FieldType.UInt64 or FieldType.SInt64 or FieldType.Fixed64 or FieldType.SFixed64;
        if (descriptor.FieldType == FieldType.Enum) Names = NamesOf(descriptor);
    }

    public FieldDescriptor Descriptor { get; }

    public int Number => Descriptor.FieldNumber;

    public FieldType Type => Descriptor.FieldType;

    /// <summary>The key of the field in its message's table, in UTF-8.</summary>
    public byte[] Key { get; }

    /// <summary>Where the key is in the table of keys that the schema keeps in the machine.</summary>
    public int KeyIndex { get; set; }

    public WireType WireType { get; }

    public bool IsRepeated => Descriptor.IsRepeated;

    public bool IsMap => Descriptor.IsMap;

    /// <summary>Whether its values go on the wire in one block.</summary>
    public bool IsPacked => Descriptor.IsPacked && WireType is not (WireType.LengthDelimited or WireType.StartGroup);

    /// <summary>Whether a block of its values may come, whichever way it is written.</summary>
    public bool IsPackable => IsRepeated && WireType is not (WireType.LengthDelimited or WireType.StartGroup);

    /// <summary>A 64-bit integer, which is a box.</summary>
    public bool IsWide { get; }

    /// <summary>Of an enumeration: the name of each number, in UTF-8; the first, where numbers share a value.</summary>
    public Dictionary<int, byte[]>? Names { get; }

    /// <summary>Of a message, a group or a map: the shape of the message or of its entries.</summary>
    public MessageShape? Message { get; set; }

    /// <summary>The other members of its oneof, which a value of this one clears.</summary>
    public ShapeField[] Alternatives { get; set; } = [];

    /// <summary>
    /// Of one of the first 64 <see cref="MessageShape.Defaults"/>, its bit, by which the decoder tells whether a
    /// message has had it; 0 for any other field.
    /// </summary>
    public ulong DefaultBit { get; set; }

    /// <summary>Whether a message that lacks it has it all the same, as its zero or an empty table.</summary>
    public bool HasDefault => !Descriptor.HasPresence && (IsRepeated || Message is null);

    public override string ToString() => Descriptor.FullName;

    // The runtime builds a damaged set in which a field of an enumeration's type names none.
    static Dictionary<int, byte[]> NamesOf(FieldDescriptor field) =>
        (field.EnumType ?? throw new LuaException($"pb: {field.FullName} is malformed: its type is no enumeration"))
            .Values.GroupBy(value => value.Number)
            .ToDictionary(values => values.Key, values => Encoding.UTF8.GetBytes(values.First().Name));
}

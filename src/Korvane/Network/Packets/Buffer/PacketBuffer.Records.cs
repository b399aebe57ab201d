/*
 * Turns whole objects into packet bytes and back by reflection. Write and Read sort a value into
 * three cases: an enumeration goes through its underlying number, another IConvertible through the
 * Kind that mReadDelegate holds for its runtime type, and anything else field by field, which
 * leads back to Write or Read for the nested values. Nothing in the bytes marks fields or array
 * lengths, so the object given to Read must have the same field order and array lengths as the one
 * that was written.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Korvane;

// A record is its public fields in order, and an array in it is its elements without a count.
public abstract partial class PacketBuffer
{
    /// <summary>
    /// Keyed by exact type; listing a type twice would throw when the class is initialized. The
    /// string entry names WriteString because Write(value) would bind to the generic overload and
    /// come back to this table without end. A third argument replaces default(T), which for a
    /// string would be null, as the fallback of Kind.Read.
    /// </summary>
    static readonly Dictionary<Type, Kind> mReadDelegate = new(
    [
        Kind.Of<bool>((packet, value) => packet.ReadBoolean(value), (packet, value) => packet.Write(value)),
        Kind.Of<byte>((packet, value) => packet.ReadByte(value), (packet, value) => packet.Write(value)),
        Kind.Of<sbyte>((packet, value) => packet.ReadSByte(value), (packet, value) => packet.Write(value)),
        Kind.Of<char>((packet, value) => packet.ReadChar(value), (packet, value) => packet.Write(value)),
        Kind.Of<short>((packet, value) => packet.ReadInt16(value), (packet, value) => packet.Write(value)),
        Kind.Of<ushort>((packet, value) => packet.ReadUInt16(value), (packet, value) => packet.Write(value)),
        Kind.Of<int>((packet, value) => packet.ReadInt32(value), (packet, value) => packet.Write(value)),
        Kind.Of<uint>((packet, value) => packet.ReadUInt32(value), (packet, value) => packet.Write(value)),
        Kind.Of<long>((packet, value) => packet.ReadInt64(value), (packet, value) => packet.Write(value)),
        Kind.Of<ulong>((packet, value) => packet.ReadUInt64(value), (packet, value) => packet.Write(value)),
        Kind.Of<float>((packet, value) => packet.ReadSingle(value), (packet, value) => packet.Write(value)),
        Kind.Of<double>((packet, value) => packet.ReadDouble(value), (packet, value) => packet.Write(value)),
        Kind.Of<string>((packet, value) => packet.ReadString(value), (packet, value) => packet.WriteString(value), ""),
        Kind.Of(
            (packet, value) => packet.ReadDateTime(value),
            (packet, value) => packet.Write(value),
            DateTime.FromOADate(0)),
    ]);

    /// <summary>Writes a primitive, an enumeration's number, or a record. A null member is an error.</summary>
    [ScriptVisible]
    public void Write(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Enumerations are IConvertible too, so they must be caught first: the table does not list
        // them, and the next branch would write nothing. ENetStatus.Error becomes the byte 6 and
        // takes one byte. An IConvertible that the table lacks, such as a decimal, adds no bytes.
        if (value is Enum member)
            Write(Convert.ChangeType(member, member.GetTypeCode(), CultureInfo.InvariantCulture));
        else if (value is IConvertible)
            mReadDelegate.GetValueOrDefault(value.GetType())?.Write(this, value);
        else
            WriteFields(value);
    }

    /// <inheritdoc cref="Write(object)"/>
    public void Write<T>(T value) => Write((object)value!);

    /// <summary>Replaces a primitive, or fills a record whose members, none of them null, show what to read.</summary>
    public void Read(ref object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // ToObject restores the enumeration type without checking that the number is a defined
        // member. In the next branch, a type that the table lacks keeps its value and consumes
        // nothing, which matches Write.
        if (value is Enum member)
            value = Enum.ToObject(member.GetType(), mReadDelegate[member.GetType().GetEnumUnderlyingType()].Read(this));
        else if (value is IConvertible)
            value = mReadDelegate.GetValueOrDefault(value.GetType())?.Read(this) ?? value;
        else
            ReadFields(value);
    }

    /// <summary>A primitive, with the argument as its default; anything else is read into the argument.</summary>
    private protected T ReadOr<T>(T defaultValue) => mReadDelegate.GetValueOrDefault(typeof(T)) is Kind<T> kind
        ? kind.ReadOr(this, defaultValue)
        : (T)ReadLike(defaultValue);

    /// <summary>
    /// Reordering, adding or removing a public field of a record changes its byte layout. Constants
    /// are left out because they cannot be set. This is no iterator, so the stack check runs at the
    /// call, before any field is touched.
    /// </summary>
    static IEnumerable<FieldInfo> FieldsOf(object record)
    {
        // A record that contains itself is an error and not the end of the process.
        RuntimeHelpers.EnsureSufficientExecutionStack();
        return record.GetType().GetFields().Where(field => !field.IsLiteral);
    }

    void WriteFields(object record)
    {
        foreach (var field in FieldsOf(record))
        {
            // A null array adds no bytes, but null in another field or in an element makes Write
            // throw, with the earlier fields already in the buffer. An int array of three elements
            // adds twelve bytes.
            var value = field.GetValue(record);
            foreach (var item in field.FieldType.IsArray ? (Array?)value ?? Array.Empty<object>() : new[] { value })
                Write(item);
        }
    }

    void ReadFields(object record)
    {
        foreach (var field in FieldsOf(record))
        {
            // The present value is the template for what to read. A struct comes out of GetValue
            // as a boxed copy, so its result is lost unless it is stored back.
            if (!field.FieldType.IsArray)
                field.SetValue(record, ReadLike(field.GetValue(record)));
            else if (ArrayIn(record, field) is { } array)
                ReadItems(array);
        }
    }

    static Array? ArrayIn(object record, FieldInfo field)
    {
        // An existing array keeps its length whatever the attribute says. With neither an array
        // nor the attribute the result is null, and ReadFields consumes nothing for the field.
        if (field.GetValue(record) is null &&
            field.GetCustomAttributes<ElementCountAttribute>().FirstOrDefault() is { } size)
            field.SetValue(record, Array.CreateInstanceFromArrayType(field.FieldType, size.length));
        return (Array?)field.GetValue(record);
    }

    void ReadItems(Array array)
    {
        for (var index = 0; index < array.Length; index++)
            array.SetValue(ReadLike(array.GetValue(index)), index);
    }

    /// <summary>
    /// Gives Read a variable to replace: a primitive comes back as a new object, a record as the
    /// same one, now filled.
    /// </summary>
    private protected object ReadLike(object? template)
    {
        var value = template!;
        Read(ref value);
        return value;
    }

    /// <summary>How one of the primitive types is read and written.</summary>
    abstract class Kind
    {
        public static KeyValuePair<Type, Kind> Of<T>(
            Func<PacketBuffer, T, T> read, Action<PacketBuffer, T> write, T zero = default!) =>
            new(typeof(T), new Kind<T>(read, write, zero));

        public abstract object Read(PacketBuffer packet);

        public abstract void Write(PacketBuffer packet, object value);
    }

    /// <summary>
    /// The cast in Write unboxes and so demands exactly T, which the lookup by GetType ensures.
    /// </summary>
    sealed class Kind<T>(Func<PacketBuffer, T, T> read, Action<PacketBuffer, T> write, T zero) : Kind
    {
        public T ReadOr(PacketBuffer packet, T defaultValue) => read(packet, defaultValue);

        public override object Read(PacketBuffer packet) => read(packet, zero)!;

        public override void Write(PacketBuffer packet, object value) => write(packet, (T)value);
    }
}

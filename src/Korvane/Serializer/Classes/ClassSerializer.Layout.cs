/*
 * Describes the members of a class in a type table, so that data can still be read after the class
 * has changed. WriteTypeInfo stores the names and types of the members, and ReadTypeInfo turns
 * such a record into one StoredMember for each, in the stored order. Layout then gives that order
 * until ForgetTypeInfo brings back the class's own.
 */
using System.Globalization;
using System.Runtime.Serialization;
using static Korvane.Serializer.Binary.DelegateBinarySerializer;

namespace Korvane.Serializer.Binary;

public sealed partial class ClassSerializer<T>
{
    int mTypeID;
    StoredMember[]? mOrderedProperties;

    /// <summary>The members as the file being read has them; without a type table, as the class has them.</summary>
    StoredMember[] Layout => mOrderedProperties ?? OwnLayout;

    StoredMember[] OwnLayout => field ??= Array.ConvertAll(Properties, Matched);

    /// <summary>
    /// ReadTypeInfo reads these fields back in exactly this order, so the two must change together.
    /// </summary>
    public void WriteTypeInfo(int id, ISerializerFactory serializerFactory, IWriter typeWriter)
    {
        mTypeID = id;
        typeWriter.Write(id);
        typeWriter.Write(TypeToString(ownType));
        typeWriter.Write(Properties.Length);
        foreach (var property in Properties)
        {
            typeWriter.Write(property.PropertyName!);
            typeWriter.Write(TypeToString(property.PropertyType));
        }
    }

    public int ReadTypeInfo(ISerializerFactory serializerFactory, IReader typeReader)
    {
        var id = typeReader.ReadInt32();
        if (!Names(typeReader.ReadString(), ownType))
            throw new SerializationException("Invalid type name on read type info");

        var members = new List<StoredMember>();
        for (var left = ClassSerializerHelper.ReadCount(typeReader); left > 0; left--)
            members.Add(Map(typeReader.ReadString(), typeReader.ReadString(), serializerFactory));

        // Set only after the whole record has been mapped, so an exception on the way leaves the
        // earlier layout and id in place.
        mOrderedProperties = [.. members];
        return mTypeID = id;
    }

    public void ForgetTypeInfo() => (mTypeID, mOrderedProperties) = (NullID, null);

    /// <summary>
    /// The comparison of the text also accepts a type whose name StringToType does not resolve to
    /// the same type.
    /// </summary>
    static bool Names(string text, Type type) => StringToType(text) == type || text == TypeToString(type);

    static StoredMember Matched(PropertyDelegate property) => new(property.Read, property.Skip);

    StoredMember Map(string name, string typeText, ISerializerFactory serializerFactory)
    {
        // A name occurs twice when a member hides an inherited one of another type.
        var namesakes = Array.FindAll(Properties, property => property.PropertyName == name);
        if (Array.Find(namesakes, property => Names(typeText, property.PropertyType)) is { } same) return Matched(same);

        // Even a member that the class has lost needs the serializer of its stored type, because
        // nothing else knows how many bytes to pass over.
        if (StringToType(typeText) is not { } stored || serializerFactory.FindSerializer(stored) is not { } serializer)
            throw new SerializationException($"Type[{typeText}] of reader not found!");

        var converts = namesakes is [var first, ..] && first.PropertyType.IsConvertible()
            && (stored.IsConvertible() || stored == typeof(object));
        // Skipping also goes by the stored type, not by the property's.
        return new(new SkipReader(serializer, converts ? namesakes[0] : null).Read, serializer.Skip);
    }

    readonly record struct StoredMember(Action<T, IReader> Read, Action<IReader> Skip);

    /// <summary>Consumes a stored member that the class has lost, or that now has another type.</summary>
    /// <param name="Property">Takes the value where that can be converted.</param>
    sealed record SkipReader(Serializer Serializer, PropertyDelegate? Property)
    {
        public void Read(T model, IReader reader)
        {
            // ReadAsObject runs before the value is tested, so the reader moves past the member
            // even when nothing is assigned. A stored int 7 becomes 7L for a long property, while
            // 300 for a byte property makes ChangeType throw an OverflowException.
            if (Property is null)
                Serializer.Skip(reader);
            else if (Serializer.ReadAsObject(reader) is { } value && value.GetType().IsConvertible())
                Property.SetValue(model, Convert.ChangeType(value, Property.PropertyType, CultureInfo.CurrentCulture));
        }
    }
}

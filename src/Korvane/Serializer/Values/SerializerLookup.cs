/*
 * Turns a factory's null for an unsupported type into a SerializationException that names the
 * type.
 */
using System.Runtime.Serialization;
using Korvane.Serializer.Binary;

namespace Korvane;

static class SerializerLookup
{
    public static Serializer.Binary.Serializer Require(this ISerializerFactory factory, Type type) =>
        factory.FindSerializer(type) ?? throw NotFound(type);

    public static SerializationException NotFound(Type type) => new($"Serializer of type {type.FullName} not found.");
}

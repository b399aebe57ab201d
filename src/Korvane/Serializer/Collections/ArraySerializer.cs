/*
 * Stores arrays through the inherited Coder; the private constructor makes the narrower-count
 * variants, which therefore create no variants of their own.
 */
namespace Korvane.Serializer.Binary;

public sealed class ArraySerializer<T> : CollectionSerializer<T[], T>
{
    public ArraySerializer() : base(width => new ArraySerializer<T>(width))
    {
    }

    ArraySerializer(eCollectionCountType type) : base(type)
    {
    }

    public override T[] Read(IReader reader) => Coder.ReadArray(reader, this, adopt: null);

    public override void Write(IWriter writer, T[]? value) => Coder.Write(writer, value);
}

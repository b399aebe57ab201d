/*
 * Stores lists through the inherited Coder, reading into a new list each time; the private
 * constructor makes the Byte and Short variants.
 */
namespace Korvane.Serializer.Binary;

public sealed class ListSerializer<T> : CollectionSerializer<List<T>, T>
{
    public ListSerializer() : base(width => new ListSerializer<T>(width))
    {
    }

    ListSerializer(eCollectionCountType type) : base(type)
    {
    }

    public override List<T> Read(IReader reader) => Coder.ReadList(reader, existing: null, this, adopt: null);

    public override void Write(IWriter writer, List<T>? value) => Coder.Write(writer, value);
}

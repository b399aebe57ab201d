/*
 * Reads a signed byte and writes it through the sbyte overload.
 */
namespace Korvane.Serializer.Binary;

public sealed class SByteSerializer : Serializer<sbyte>
{
    public override sbyte Read(IReader reader) => reader.ReadInt8();

    public override void Write(IWriter writer, sbyte value) => writer.Write(value);
}

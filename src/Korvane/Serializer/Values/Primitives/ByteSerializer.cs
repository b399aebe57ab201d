/*
 * Reads one unsigned byte and writes it through the writer's byte overload.
 */
namespace Korvane.Serializer.Binary;

public sealed class ByteSerializer : Serializer<byte>
{
    public override byte Read(IReader reader) => reader.ReadUInt8();

    public override void Write(IWriter writer, byte value) => writer.Write(value);
}

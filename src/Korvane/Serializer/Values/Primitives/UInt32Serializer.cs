/*
 * Reads an unsigned 32-bit number and writes it through the uint overload.
 */
namespace Korvane.Serializer.Binary;

public sealed class UInt32Serializer : Serializer<uint>
{
    public override uint Read(IReader reader) => reader.ReadUInt32();

    public override void Write(IWriter writer, uint value) => writer.Write(value);
}

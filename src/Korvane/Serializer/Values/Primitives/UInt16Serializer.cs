/*
 * Reads an unsigned 16-bit number and writes it through the ushort overload.
 */
namespace Korvane.Serializer.Binary;

public sealed class UInt16Serializer : Serializer<ushort>
{
    public override ushort Read(IReader reader) => reader.ReadUInt16();

    public override void Write(IWriter writer, ushort value) => writer.Write(value);
}

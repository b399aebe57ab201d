/*
 * Reads a signed 16-bit number and writes it through the short overload.
 */
namespace Korvane.Serializer.Binary;

public sealed class Int16Serializer : Serializer<short>
{
    public override short Read(IReader reader) => reader.ReadInt16();

    public override void Write(IWriter writer, short value) => writer.Write(value);
}

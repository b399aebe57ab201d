/*
 * Reads a signed 32-bit number and writes it through the int overload.
 */
namespace Korvane.Serializer.Binary;

public sealed class Int32Serializer : Serializer<int>
{
    public override int Read(IReader reader) => reader.ReadInt32();

    public override void Write(IWriter writer, int value) => writer.Write(value);
}

/*
 * Reads a signed 64-bit number and writes it through the long overload.
 */
namespace Korvane.Serializer.Binary;

public sealed class Int64Serializer : Serializer<long>
{
    public override long Read(IReader reader) => reader.ReadInt64();

    public override void Write(IWriter writer, long value) => writer.Write(value);
}

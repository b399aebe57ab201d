/*
 * Reads an unsigned 64-bit number and writes it through the ulong overload.
 */
namespace Korvane.Serializer.Binary;

public sealed class UInt64Serializer : Serializer<ulong>
{
    public override ulong Read(IReader reader) => reader.ReadUInt64();

    public override void Write(IWriter writer, ulong value) => writer.Write(value);
}

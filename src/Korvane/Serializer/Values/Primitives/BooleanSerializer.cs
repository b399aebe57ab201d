/*
 * Passes a bool unchanged between the caller and the stream's boolean calls.
 */
namespace Korvane.Serializer.Binary;

public sealed class BooleanSerializer : Serializer<bool>
{
    public override bool Read(IReader reader) => reader.ReadBoolean();

    public override void Write(IWriter writer, bool value) => writer.Write(value);
}

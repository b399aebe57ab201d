/*
 * Passes a float straight through; the parameter's type picks the writer's overload.
 */
namespace Korvane.Serializer.Binary;

public sealed class SingleSerializer : Serializer<float>
{
    public override float Read(IReader reader) => reader.ReadSingle();

    public override void Write(IWriter writer, float value) => writer.Write(value);
}

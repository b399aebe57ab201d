/*
 * Passes a double straight through; the parameter's type picks the writer's overload.
 */
namespace Korvane.Serializer.Binary;

public sealed class DoubleSerializer : Serializer<double>
{
    public override double Read(IReader reader) => reader.ReadDouble();

    public override void Write(IWriter writer, double value) => writer.Write(value);
}

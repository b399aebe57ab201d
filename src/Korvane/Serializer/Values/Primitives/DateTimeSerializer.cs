namespace Korvane.Serializer.Binary;

/// <summary>Stores an OLE Automation date, which keeps milliseconds but not the kind of the time.</summary>
public sealed class DateTimeSerializer : Serializer<DateTime>
{
    public override DateTime Read(IReader reader) => DateTime.FromOADate(reader.ReadDouble());

    public override void Write(IWriter writer, DateTime value) => writer.Write(value.ToOADate());
}

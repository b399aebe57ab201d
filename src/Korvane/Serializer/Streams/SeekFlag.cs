namespace Korvane.Serializer;

public enum SeekFlag
{
    Begin = SeekOrigin.Begin,
    Current = SeekOrigin.Current,
    End = SeekOrigin.End,
}

namespace Korvane.Serializer.Binary;

public abstract class Serializer : ISerializer
{
    /// <summary>The serializer for a member with this mark: this one, unless the mark means something to it.</summary>
    public virtual Serializer CreateWithParameter(PropertyParameterAttribute? attribute) => this;

    public abstract object? ReadAsObject(IReader reader);

    public abstract void WriteAsObject(IWriter writer, object? obj);

    /// <summary>Passes over a value that nobody wants, without making the objects in it.</summary>
    internal virtual void Skip(IReader reader) => ReadAsObject(reader);
}

/// <summary>The base of every value serializer.</summary>
public abstract class Serializer<T> : Serializer, ISerializer<T>
{
    public abstract T Read(IReader reader);

    public abstract void Write(IWriter writer, T value);

    public override object? ReadAsObject(IReader reader) => Read(reader);

    public override void WriteAsObject(IWriter writer, object? obj) => Write(writer, (T)obj!);
}

namespace Korvane.Serializer.Binary;

/// <summary>Turns the values of one type into bytes and back, boxing them.</summary>
public interface ISerializer
{
    object? ReadAsObject(IReader reader);

    void WriteAsObject(IWriter writer, object? obj);
}

/// <summary>Turns the values of one type into bytes and back.</summary>
public interface ISerializer<T>
{
    T Read(IReader reader);

    void Write(IWriter writer, T value);
}

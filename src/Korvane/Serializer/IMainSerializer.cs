namespace Korvane.Serializer;

/// <summary>Writes and reads whole object graphs.</summary>
public interface IMainSerializer
{
    IMemoryPoolFactory MemoryPoolFactory { get; }

    M? Deserialize<M>(IReader reader);

    void Serialize<M>(IWriter writer, M data);
}

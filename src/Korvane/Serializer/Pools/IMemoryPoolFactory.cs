namespace Korvane.Serializer;

public interface IMemoryPoolFactory
{
    /// <summary>The pool of a list, array or class type, made on demand. Null for any other type.</summary>
    IMemoryPoolContainer? FindMemoryPoolContainer(Type type);

    /// <summary>Gives an object back to the pool of its declared type.</summary>
    void Release<M>(M? obj);
}

namespace Korvane.Serializer;

public interface IMemoryPoolContainer
{
    /// <summary>False at first: every request then allocates, and nothing that is given back is kept.</summary>
    bool Enabled { get; set; }
}

/// <summary>The pool of one type.</summary>
public interface IMemoryPoolContainer<T> : IMemoryPoolContainer
{
    /// <summary>Runs on an object that is given back and kept.</summary>
    Action<T>? OnReset { get; set; }

    /// <summary>Runs on an object that has just been allocated.</summary>
    Action<T>? OnInitialize { get; set; }

    T NewInstance();

    T NewInstance(int capacity);

    void ReleaseInstance(T? instance);
}

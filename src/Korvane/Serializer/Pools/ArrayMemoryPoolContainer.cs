namespace Korvane.Serializer.MemoryPool;

public sealed class ArrayMemoryPoolContainer<T> : BucketedPool<T[], T>
{
    /// <summary>Always fails: an array needs a length.</summary>
    public override T[] NewInstance() => throw new InvalidOperationException();

    private protected override T[] Allocate(int capacity) => new T[capacity];

    private protected override int CapacityOf(T[] instance) => instance.Length;
}

namespace Korvane.Serializer.MemoryPool;

public sealed class ListMemoryPoolContainer<T> : BucketedPool<List<T>, T>
{
    public override List<T> NewInstance() => NewInstance(4);

    private protected override List<T> Allocate(int capacity) => new(capacity);

    private protected override int CapacityOf(List<T> instance) => instance.Capacity;
}

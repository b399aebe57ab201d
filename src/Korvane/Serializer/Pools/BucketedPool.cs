using Korvane.Serializer;
using Korvane.Serializer.MemoryPool;

namespace Korvane;

/// <summary>A pool of collections with one stack for each exact capacity. They come back as they were given.</summary>
public abstract class BucketedPool<TCollection, T> : IMemoryPoolContainer<TCollection> where TCollection : class
{
    Stack<TCollection>?[]? mPoolBuckets;
    bool mEnabled;

    /// <summary>Switching it off keeps what the buckets hold.</summary>
    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (value) mPoolBuckets ??= new Stack<TCollection>[MemoryPoolUtil.GetArrayPacketSize<T>()];
            mEnabled = value;
        }
    }

    public Action<TCollection>? OnReset { get; set; }
    public Action<TCollection>? OnInitialize { get; set; }

    public abstract TCollection NewInstance();

    public TCollection NewInstance(int capacity)
    {
        if (BucketOf(capacity)?.TryPop(out var kept) == true) return kept!;

        var made = Allocate(capacity);
        OnInitialize?.Invoke(made);
        return made;
    }

    public void ReleaseInstance(TCollection? instance)
    {
        if (instance is null || BucketOf(CapacityOf(instance)) is not { } bucket) return;

        OnReset?.Invoke(instance);
        bucket.Push(instance);
    }

    private protected abstract TCollection Allocate(int capacity);

    private protected abstract int CapacityOf(TCollection instance);

    Stack<TCollection>? BucketOf(int capacity) =>
        Enabled && capacity >= 0 && capacity < mPoolBuckets!.Length ? mPoolBuckets[capacity] ??= [] : null;
}

using Korvane.Serializer;
using Korvane.Serializer.MemoryPool;

namespace Korvane;

/// <summary>A pool of collections with one stack for each exact capacity. They come back as they were given.</summary>
public abstract class BucketedPool<TCollection, T> : IMemoryPoolContainer<TCollection> where TCollection : class
{
    PoolBucket[]? mPoolBuckets;
    Action<TCollection>? mOnReset;
    Action<TCollection>? mOnInitialize;
    bool mEnabled;

    /// <summary>Switching it off keeps what the buckets hold.</summary>
    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (value) mPoolBuckets ??= new PoolBucket[MemoryPoolUtil.GetArrayPacketSize<T>()];
            mEnabled = value;
        }
    }

    public Action<TCollection>? OnReset { get => mOnReset; set => mOnReset = value; }
    public Action<TCollection>? OnInitialize { get => mOnInitialize; set => mOnInitialize = value; }

    public abstract TCollection NewInstance();

    public TCollection NewInstance(int capacity)
    {
        if (HasBucket(capacity) && mPoolBuckets![capacity].Take() is { } kept) return kept;

        var made = Allocate(capacity);
        OnInitialize?.Invoke(made);
        return made;
    }

    public void ReleaseInstance(TCollection? instance)
    {
        if (instance is null || !HasBucket(CapacityOf(instance))) return;

        var capacity = CapacityOf(instance);
        OnReset?.Invoke(instance);
        mPoolBuckets![capacity].Keep(instance);
    }

    private protected abstract TCollection Allocate(int capacity);

    private protected abstract int CapacityOf(TCollection instance);

    bool HasBucket(int capacity) => Enabled && capacity >= 0 && capacity < mPoolBuckets!.Length;

    struct PoolBucket
    {
        TCollection[]? Pool;
        int PoolCount;

        public TCollection? Take() => PoolCount > 0 ? Pool![--PoolCount] : null;

        public void Keep(TCollection instance)
        {
            ArrayUtil.EnsureCapacityDouble(ref Pool, PoolCount + 1);
            Pool[PoolCount++] = instance;
        }
    }
}

namespace Korvane.Serializer.MemoryPool;

public class MemoryPoolFactory : IMemoryPoolFactory
{
    static readonly Type[] EMPTY_TYPES = [];

    readonly Dictionary<Type, IMemoryPoolContainer> mPoolDic = [];

    /// <summary>Gives the type's arrays and lists new pools.</summary>
    public void Register<T>()
    {
        mPoolDic[typeof(T[])] = new ArrayMemoryPoolContainer<T>();
        mPoolDic[typeof(List<T>)] = new ListMemoryPoolContainer<T>();
    }

    public IMemoryPoolContainer? FindMemoryPoolContainer(Type type)
    {
        if (mPoolDic.TryGetValue(type, out var known)) return known;

        var kind = type.Specialize(
            typeof(ListMemoryPoolContainer<>), typeof(ArrayMemoryPoolContainer<>), typeof(ClassMemoryPoolContainer<>));
        return kind?.GetConstructor(EMPTY_TYPES)?.Invoke(null) is IMemoryPoolContainer made
            ? mPoolDic[type] = made
            : null;
    }

    public void Release<M>(M? obj)
    {
        if (obj is not null) this.FindMemoryPoolContainer<M>()?.ReleaseInstance(obj);
    }
}

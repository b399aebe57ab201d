using System.Reflection;

namespace Korvane.Serializer.MemoryPool;

/// <summary>While enabled, it calls the class's parameterless <c>Initialize</c> on all that it hands out.</summary>
public sealed class ClassMemoryPoolContainer<T> : IMemoryPoolContainer<T> where T : class
{
    const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    T[]? mSavedPool;
    int mSavedPoolCount;
    Action<T>? mInitialize;
    Action<T>? mOnReset;
    Action<T>? mOnInitialize;
    bool mEnabled;

    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (value) mInitialize ??= FindInitialize();
            mEnabled = value;
        }
    }

    public Action<T>? OnReset { get => mOnReset; set => mOnReset = value; }
    public Action<T>? OnInitialize { get => mOnInitialize; set => mOnInitialize = value; }

    public T NewInstance()
    {
        if (!Enabled) return Activator.CreateInstance<T>();

        var instance = mSavedPoolCount > 0 ? mSavedPool![--mSavedPoolCount] : Allocate();
        mInitialize?.Invoke(instance);
        return instance;
    }

    /// <summary>Always fails: an object has no capacity.</summary>
    public T NewInstance(int capacity) => throw new InvalidOperationException();

    public void ReleaseInstance(T? instance)
    {
        if (instance is null || !Enabled) return;

        OnReset?.Invoke(instance);
        ArrayUtil.EnsureCapacityDouble(ref mSavedPool, mSavedPoolCount + 1);
        mSavedPool[mSavedPoolCount++] = instance;
    }

    static Action<T>? FindInitialize()
    {
        if (typeof(T).GetMethod("Initialize", 0, InstanceMethods, Type.EmptyTypes) is not { } method) return null;

        var invoker = MethodInvoker.Create(method);
        return instance => invoker.Invoke(instance);
    }

    T Allocate()
    {
        var instance = Activator.CreateInstance<T>();
        OnInitialize?.Invoke(instance);
        return instance;
    }
}

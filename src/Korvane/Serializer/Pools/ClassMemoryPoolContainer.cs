using System.Reflection;

namespace Korvane.Serializer.MemoryPool;

/// <summary>While enabled, it calls the class's parameterless <c>Initialize</c> on all that it hands out.</summary>
public sealed class ClassMemoryPoolContainer<T> : IMemoryPoolContainer<T> where T : class
{
    const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    readonly Stack<T> mSavedPool = [];
    Action<T>? mInitialize;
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

    public Action<T>? OnReset { get; set; }
    public Action<T>? OnInitialize { get; set; }

    public T NewInstance()
    {
        if (!Enabled) return Activator.CreateInstance<T>();

        if (!mSavedPool.TryPop(out var instance))
        {
            instance = Activator.CreateInstance<T>();
            OnInitialize?.Invoke(instance);
        }

        mInitialize?.Invoke(instance);
        return instance;
    }

    /// <summary>Always fails: an object has no capacity.</summary>
    public T NewInstance(int capacity) => throw new InvalidOperationException();

    public void ReleaseInstance(T? instance)
    {
        if (instance is null || !Enabled) return;

        OnReset?.Invoke(instance);
        mSavedPool.Push(instance);
    }

    static Action<T>? FindInitialize()
    {
        if (typeof(T).GetMethod("Initialize", 0, InstanceMethods, Type.EmptyTypes) is not { } method) return null;

        var invoker = MethodInvoker.Create(method);
        return instance => invoker.Invoke(instance);
    }
}

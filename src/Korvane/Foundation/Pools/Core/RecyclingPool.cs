namespace Korvane;

/// <summary>Components on copies of a template, parked inactive below a holder.</summary>
public abstract class RecyclingPool<T> where T : Component, IPooledComponent
{
    readonly SceneObject m_DefaultObject;
    readonly Vector3 m_DefaultPosition;
    readonly Quaternion m_DefaultRotation;
    readonly Transform? m_PoolTransform;
    readonly bool isQueue;

    // One of the two is used: the queue hands out what was parked first, the stack what was parked last.
    readonly Queue<T> m_PoolQueue = [];
    readonly Stack<T> m_PoolStack = [];

    private protected RecyclingPool(
        Transform? holder, int size, SceneObject template, Vector3 position, Quaternion rotation, bool isQueue)
    {
        m_DefaultObject = template;
        m_DefaultPosition = position;
        m_DefaultRotation = rotation;
        m_PoolTransform = holder;
        this.isQueue = isQueue;
        AllocCapacity(size);
    }

    int IdleCount => isQueue ? m_PoolQueue.Count : m_PoolStack.Count;

    public T GetObject()
    {
        var component = IdleCount > 0 ? TakeIdle() : Make();
        component.SceneObject.SetActive(true);
        component.DoReset();
        return component;
    }

    public void PoolObject(T iComponent)
    {
        iComponent.DoClear();
        iComponent.Transform.SetParent(m_PoolTransform);
        iComponent.Name = $"{m_DefaultObject.Name}_{IdleCount + 1}";
        iComponent.SceneObject.SetActive(false);

        if (isQueue) m_PoolQueue.Enqueue(iComponent);
        else m_PoolStack.Push(iComponent);
    }

    /// <summary>Makes copies until so many are parked.</summary>
    public void AllocCapacity(int iSize)
    {
        while (IdleCount < iSize)
            PoolObject(Make());
    }

    /// <summary>Destroys the parked copies.</summary>
    public void Clear()
    {
        while (IdleCount > 0)
            TakeIdle().SceneObject.Destroy();
    }

    T TakeIdle() => isQueue ? m_PoolQueue.Dequeue() : m_PoolStack.Pop();

    T Make()
    {
        var copy = PooledCopy.Of(m_DefaultObject, m_DefaultPosition, m_DefaultRotation);
        copy.Transform.SetParent(m_PoolTransform);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"{m_DefaultObject} has no {typeof(T)}.");
    }
}

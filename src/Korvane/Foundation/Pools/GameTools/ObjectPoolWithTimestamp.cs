namespace GameTools.Utilities;

/// <summary>
/// A bounded cache that makes room by evicting the entry used longest ago. Its users search it themselves.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed class ObjectPoolWithTimestamp<T>(
    int iInitialBufferSize, int iMaxBufferSize, ObjectPoolWithTimestamp<T>.ActionFunction iActionFunction)
    where T : class
{
    readonly List<CacheInfo> m_ObjList = new(iInitialBufferSize);
    readonly int m_MaxBufferSize = iMaxBufferSize;
    readonly ActionFunction m_ActionFunction = iActionFunction;

    /// <summary>Adds an object. When every entry is kept, the cache grows past its bound instead.</summary>
    /// <param name="iIsKeep">Protect it from eviction.</param>
    public void New(T iObject, bool iIsKeep)
    {
        if (m_ObjList.Count >= m_MaxBufferSize && OldestUnkept() is { } entry)
        {
            Evict(entry);
            entry.Refresh(iObject, iIsKeep);
            return;
        }

        m_ObjList.Add(new(iObject, iIsKeep));
        m_ActionFunction.OneTimeInitAction?.Invoke(iObject);
    }

    /// <summary>Oldest first; a kept entry counts as just used.</summary>
    public void TimeSort()
    {
        foreach (var entry in m_ObjList.Where(entry => entry.m_Keep))
            entry.TimestempUpdate();
        m_ObjList.Sort((a, b) => a.m_Time.CompareTo(b.m_Time));
    }

    public void DestoryObj(T? iObject)
    {
        if (iObject is null) return;

        var index = m_ObjList.FindIndex(entry => ReferenceEquals(entry.m_Object, iObject));
        if (index < 0)
        {
            EngineLog.Info($"Can't Destory Object Pool type {typeof(T).Name} in index {index}");
            return;
        }

        Evict(m_ObjList[index]);
        m_ObjList.RemoveAt(index);
    }

    public List<CacheInfo> GetPool() => m_ObjList;

    public void SetListObject(int iIndex, T iObject) => m_ObjList[iIndex].m_Object = iObject;

    CacheInfo? OldestUnkept()
    {
        TimeSort();
        return m_ObjList.Find(entry => !entry.m_Keep);
    }

    void Evict(CacheInfo entry)
    {
        m_ActionFunction.DestoryAction?.Invoke(entry.m_Object);
        entry.Destory();
    }

    public struct ActionFunction(Action<T>? iResetAction, Action<T>? iInitAction, Action<T>? iDestoryAction)
    {
        /// <summary>For the cache's users; the cache itself never runs it.</summary>
        public Action<T>? ResetAction = iResetAction;

        /// <summary>Runs for an object that gets a new entry, not for one that takes another's.</summary>
        public Action<T>? OneTimeInitAction = iInitAction;

        public Action<T>? DestoryAction = iDestoryAction;
    }

    [ScriptVisible(AllMembers = true)]
    public sealed class CacheInfo(T iObject, bool iIsKeep)
    {
        /// <summary>The game time of its last use.</summary>
        public float m_Time = Time.Now;

        public T m_Object = iObject;
        public bool m_Keep = iIsKeep;

        public void Refresh(T iObject, bool iIsKeep) => (m_Object, m_Keep, m_Time) = (iObject, iIsKeep, Time.Now);

        public void TimestempUpdate() => m_Time = Time.Now;

        public void Destory() => (m_Object, m_Keep, m_Time) = (null!, false, 0);
    }
}

/// <summary>A plain object of which the process has one, made on first use. Main thread only.</summary>
[ScriptVisible]
public class Singleton<T> where T : Singleton<T>, new()
{
    static T? m_Inst;

    [ScriptVisible]
    public Singleton() { }

    [ScriptVisible]
    public static T Inst
    {
        get
        {
            if (m_Inst is not null) return m_Inst;

            // Stored first, so that Init may use Inst.
            m_Inst = new();
            m_Inst.Init();
            return m_Inst;
        }
    }

    [ScriptVisible]
    public static bool IsExist => m_Inst is not null;

    [ScriptVisible]
    public static void DestroyInst()
    {
        m_Inst?.OnDestoryInst();
        m_Inst = null;
    }

    /// <summary>Does nothing: <c>Inst.Do()</c> makes the instance at a chosen moment.</summary>
    [ScriptVisible]
    public virtual void Do() { }

    protected virtual void Init() { }

    protected virtual void OnDestoryInst() { }
}

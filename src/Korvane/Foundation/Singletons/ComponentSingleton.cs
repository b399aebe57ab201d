using Korvane;

/// <summary>
/// A component of which the process has one, on a scene object named after its type's full name. A scene may bring that
/// object ready-made. It goes with its scene and is made again on the next use. Main thread only.
/// </summary>
[ScriptVisible]
public abstract class ComponentSingleton<T> : Component where T : ComponentSingleton<T>
{
    static T? m_Inst;
    static SceneObject? m_SceneObject;

    [ScriptVisible]
    public static T Inst
    {
        get
        {
            if (!IsExist) AddComponent(CreateObj(typeof(T).FullName!)).Init();
            return m_Inst!;
        }
    }

    [ScriptVisible]
    public static bool IsExist => m_Inst != null;

    public static SceneObject CreateObj(string iName) => SingletonSlot.Holder(ref m_SceneObject, iName);

    public static T AddComponent(SceneObject iObj) => SingletonSlot.Instance(ref m_Inst, iObj);

    /// <summary>The instance is gone at once, its scene object at the end of the frame.</summary>
    [ScriptVisible]
    public static void DestroyInst()
    {
        if (!Exists(m_Inst)) return;

        m_Inst.SceneObject.Destroy();
        m_Inst.OnDestroyInst();
        m_Inst = null;
    }

    /// <summary>Does nothing: <c>Inst.Do()</c> makes the instance at a chosen moment.</summary>
    [ScriptVisible]
    public virtual void Do() { }

    protected virtual void Init() { }

    protected virtual void OnDestroyInst() { }
}

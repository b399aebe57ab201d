/*
 * Finds or makes the scene object and its component on the first use of Inst, then holds both in
 * static fields, separate for each T. Inst calls Init once for each instance it makes and only
 * then asks whether the holder should outlive its scene. DestroyInst clears both fields, so the
 * next use goes through the whole sequence again.
 */
using Korvane;

/// <summary>Like <see cref="ComponentSingleton{T}"/>, for a component that may outlive its scene.</summary>
public abstract class SystemSingleton<T> : Component where T : SystemSingleton<T>
{
    static T? mInst;
    static SceneObject? _SceneObject;

    public static T Inst
    {
        get
        {
            if (Exists(mInst)) return mInst;

            var holder = Get_SceneObject(typeof(T).FullName!);
            var instance = Get_Component(holder);
            // Get_Component has already stored the instance, so Init may use Inst without starting
            // a second creation.
            instance.Init();
            if (instance.DoKeepAcrossScenes) holder.KeepAcrossScenes();
            return instance;
        }
    }

    public static SceneObject? InstObj => _SceneObject;

    public static bool IsExist => mInst != null;

    protected virtual bool DoKeepAcrossScenes => false;

    public static SceneObject Get_SceneObject(string objName) => SingletonSlot.Holder(ref _SceneObject, objName);

    public static T Get_Component(SceneObject obj) => SingletonSlot.Instance(ref mInst, obj);

    /// <param name="immediate">Destroy the scene object now rather than at the end of the frame.</param>
    public static void DestroyInst(bool immediate)
    {
        if (!Exists(mInst)) return;

        if (immediate) mInst.SceneObject.DestroyNow();
        else mInst.SceneObject.Destroy();

        mInst.OnDestroyInst();
        mInst = null;
        _SceneObject = null;
    }

    protected virtual void Init() { }

    protected virtual void OnDestroyInst() { }
}

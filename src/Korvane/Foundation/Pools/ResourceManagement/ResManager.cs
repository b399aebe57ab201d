namespace ResourceManagement;

public delegate void OnResLoaded<T>(T resource);

/// <summary>The shape of a manager of resources by id. It holds none itself.</summary>
public class ResManager<T>
{
    public virtual void LoadResoure(int resId, OnResLoaded<T> callback, bool allockd) { }

    public virtual void Release(int resId) { }
}

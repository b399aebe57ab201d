namespace ResourceManagement;

/// <summary>One scene object, kept across scene loads, for manager components to share.</summary>
public static class ManagerObject
{
    static SceneObject? _instance;

    public static SceneObject Singleton
    {
        get
        {
            if (PlatformObject.Exists(_instance)) return _instance;

            _instance = new(nameof(ManagerObject));
            _instance.KeepAcrossScenes();
            return _instance;
        }
    }

    public static T AddManager<T>() where T : Component => Singleton.AddComponent<T>();
}

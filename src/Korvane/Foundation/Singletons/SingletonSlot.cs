namespace Korvane;

/// <summary>Fills the static fields of a component singleton, unless what they hold is still alive.</summary>
static class SingletonSlot
{
    public static SceneObject Holder(ref SceneObject? slot, string name) =>
        PlatformObject.Exists(slot) ? slot : slot = SceneObject.Find(name) ?? new(name);

    public static T Instance<T>(ref T? slot, SceneObject holder) where T : Component =>
        PlatformObject.Exists(slot) ? slot : slot = holder.GetOrAddComponent<T>();
}

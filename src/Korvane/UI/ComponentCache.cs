namespace Korvane;

static class ComponentCache
{
    /// <summary>
    /// The cached component. While there is none, or it is destroyed, the owner's object is searched again.
    /// </summary>
    public static T? Cached<T>(this Component owner, ref T? cache) where T : Component =>
        cache != null ? cache : cache = owner.GetComponent<T>();
}

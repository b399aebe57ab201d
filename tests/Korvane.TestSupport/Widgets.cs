namespace Korvane.TestSupport;

/// <summary>Builds UI for a test from the JSON of a template.</summary>
public static class Widgets
{
    /// <summary>Puts the objects, written as a template's children, on a canvas that fills the screen.</summary>
    public static Transform Show(string children)
    {
        var json = $$"""{ "name": "Canvas", "RectTransform": {}, "Canvas": {}, "children": [ {{children}} ] }""";
        var root = ContentNode.Parse("test", System.Text.Encoding.UTF8.GetBytes(json));
        return PlatformObject.Instantiate(new ContentReader(new NoAssets()).ReadTemplate(root)).Transform;
    }

    /// <summary>The component of the object at a path.</summary>
    public static T At<T>(this Transform root, string path) where T : class =>
        root.Find(path)?.GetComponent<T>() ?? throw new ArgumentException($"There is no {typeof(T).Name} at {path}.");

    sealed class NoAssets : IAssetSource
    {
        public PlatformObject? Load(string path, Type wanted) => null;
    }
}

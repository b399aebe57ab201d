namespace Korvane.TestSupport;

/// <summary>Builds UI for a test from the JSON of a template.</summary>
public static class Widgets
{
    /// <summary>Puts the objects, written as a template's children, on a canvas that fills the screen.</summary>
    public static Transform Show(string children) => InlineContent.Spawn(
        $$"""{ "name": "Canvas", "RectTransform": {}, "Canvas": {}, "children": [ {{children}} ] }""").Transform;

    /// <summary>The component of the object at a path.</summary>
    public static T At<T>(this Transform root, string path) where T : class =>
        root.Find(path)?.GetComponent<T>() ?? throw new ArgumentException($"There is no {typeof(T).Name} at {path}.");
}

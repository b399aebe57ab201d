namespace Korvane.Platform;

/// <summary>A scene as it was read from its file, which <see cref="Scenes.Load"/> brings to life.</summary>
/// <param name="holder">A template whose children are the scene's roots.</param>
public sealed class SceneContent(SceneObject holder) : Asset
{
    internal SceneObject[] CopyRoots()
    {
        var roots = new Copier().CopyTree(holder).Transform.Children.ToArray();
        foreach (var root in roots)
            root.SetParent(null);
        return [.. roots.Select(root => root.SceneObject)];
    }
}

namespace Korvane.Platform;

/// <summary>
/// Builds templates, scenes and data assets from their JSON. A scene object is written as
/// <code>
/// { "name": "Confirm", "active": false, "Image": { "Sprite": "asset:UI/Button" }, "Button": {}, "children": [] }
/// </code>
/// where every key that is not one of the object's own names a component. With <c>"template": "asset:…"</c> the object
/// starts as a copy of that template, and its components and same-named children are amended instead of added.
/// </summary>
public sealed partial class ContentReader(IAssetSource assets)
{
    /// <summary>Begins a reference to another file. Any other reference is a path of scene objects.</summary>
    public const string AssetPrefix = "asset:";

    /// <summary>Members are set only when the whole tree stands, since they may refer to any part of it.</summary>
    readonly List<(Component Component, ContentNode Members)> unfilled = [];

    /// <summary>The addresses of the other files that a file refers to.</summary>
    public static IEnumerable<string> ReferencesIn(ContentNode root) => root.Descendants()
        .Where(node => node.Value.StartsWith(AssetPrefix, StringComparison.Ordinal))
        .Select(node => node.Value[AssetPrefix.Length..])
        .Distinct();

    public SceneObject ReadTemplate(ContentNode root)
    {
        var template = ReadObject(root, null, null);
        FillComponents();
        return template;
    }

    /// <summary>Reads <c>{ "name": …, "children": [ the scene's roots ] }</c>.</summary>
    public SceneContent ReadScene(ContentNode root)
    {
        var holder = ReadTemplate(root);
        return new(holder) { Name = holder.Name };
    }

    /// <summary>Reads <c>{ "type": the class, its members… }</c>.</summary>
    public DataAsset ReadDataAsset(ContentNode root) => (DataAsset)ReadData(root, typeof(DataAsset), null);

    SceneObject ReadObject(ContentNode node, Transform? parent, SceneObject? amended)
    {
        var result = amended ?? CreateObject(node, parent);
        List<Component> inherited = [.. result.Components];
        var inheritedChildren = result.Transform.Children.ToArray().Select(child => child.SceneObject).ToList();

        foreach (var field in node.Fields)
        {
            switch (field.Key)
            {
                case "template": break;
                case "name": result.Name = field.Text; break;
                case "tag": result.Tag = field.Text; break;
                case "layer": result.Layer = Read<int>(field); break;
                case "active": result.SetActive(Read<bool>(field)); break;
                case "children": break;
                default: unfilled.Add((ComponentFor(field, result, inherited), field)); break;
            }
        }

        foreach (var child in node["children"]?.Items ?? [])
            ReadObject(child, result.Transform, inheritedChildren.Find(old => old.Name == child["name"]?.Text));
        return result;
    }

    SceneObject CreateObject(ContentNode node, Transform? parent)
    {
        var created = node["template"] is { } template
            ? new Copier().CopyTree((SceneObject)ReadAsset(template, typeof(SceneObject)))
            : SceneObject.CreateDetached("", parent is RectTransform || node[nameof(RectTransform)] is not null);
        created.Transform.SetParent(parent);

        // The top object is named after its own file, not after the template that it began as.
        if (parent is null) created.Name = "";
        return created;
    }

    /// <summary>The component that a key speaks of: one that no earlier key has claimed, or else a new one.</summary>
    Component ComponentFor(ContentNode field, SceneObject owner, List<Component> unclaimed)
    {
        var type = ContentTypes.Find(field.Key, typeof(Component), field);
        if (unclaimed.Find(candidate => candidate.GetType() == type) is { } present)
        {
            unclaimed.Remove(present);
            return present;
        }

        var before = owner.Components.Length;
        var added = owner.AddComponent(type);
        if (added is not Transform) unclaimed.AddRange(owner.Components[before..^1]);
        return added;
    }

    void FillComponents()
    {
        foreach (var (component, members) in unfilled)
            Fill(component is Transform ? component.Transform : component, members.Fields, component.Transform);
        unfilled.Clear();
    }
}

namespace Korvane.Platform;

/// <summary>Scene objects that were loaded together and leave together.</summary>
[ScriptVisible]
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    [ScriptVisible]
    public string Name { get; }

    [ScriptVisible]
    public bool IsLoaded => Scenes.Loaded.Contains(this);

    [ScriptVisible]
    public SceneObject[] Roots => [.. RootObjects];

    internal Roster<SceneObject> RootObjects { get; } = [];

    /// <summary>Takes in the roots of whole trees. None of them wakes before all have arrived.</summary>
    internal void Add(params ReadOnlySpan<SceneObject> roots)
    {
        foreach (var root in roots)
            root.RootOf = this;

        var changed = ComponentBatch.Rent();
        foreach (var root in roots)
            root.MarkActivity(changed);
        ComponentBatch.ReconcileAndReturn(changed);
    }

    internal void Clear()
    {
        foreach (var root in RootObjects)
            root.DestroyNow();
    }
}

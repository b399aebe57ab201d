namespace Korvane.Platform;

/// <summary>
/// A named place in a scene that carries components. A tree that belongs to no scene is a template: nothing in it
/// wakes, and <see cref="PlatformObject.Instantiate(PlatformObject, Transform)"/> makes living copies of it.
/// </summary>
[ScriptVisible]
public sealed partial class SceneObject : PlatformObject
{
    /// <summary>Makes an empty, active object in the active scene, or below the parent.</summary>
    [ScriptVisible]
    public SceneObject(string name = "", Transform? parent = null)
        : this(name, parent is RectTransform) => Place(parent);

    /// <summary>For generic code, such as a pool, that makes its own objects.</summary>
    public SceneObject() : this("") { }

    SceneObject(string name, bool hasRect)
    {
        Name = name;
        Transform = (Transform)Attach(hasRect ? typeof(RectTransform) : typeof(Transform));
    }

    /// <summary>A <see cref="RectTransform"/> on an object of the UI.</summary>
    [ScriptVisible]
    public Transform Transform { get; private set; }

    /// <summary>From 0 to 31; a camera sees only the layers of its mask.</summary>
    [ScriptVisible]
    public int Layer { get; set; }

    [ScriptVisible]
    public string Tag { get; set; } = "";

    /// <summary>Its own switch, whatever those above it say.</summary>
    [ScriptVisible]
    public bool IsActive { get; private set; } = true;

    /// <summary>It is in a scene, and it and everything above it are switched on.</summary>
    [ScriptVisible]
    public bool IsActiveInScene { get; private set; }

    /// <summary>Null in a template.</summary>
    public Scene? Scene => Transform.Root.SceneObject.RootOf;

    /// <summary>From the moment that its destruction begins.</summary>
    internal bool IsDying { get; private set; }

    /// <summary>The scene that lists this object as one of its roots.</summary>
    internal Scene? RootOf
    {
        get;
        set
        {
            field?.RootObjects.Remove(this);
            field = value;
            field?.RootObjects.Add(this);
        }
    }

    /// <summary>Makes the root of a template.</summary>
    public static SceneObject CreateDetached(string name, bool hasRect = false) => new(name, hasRect);

    /// <summary>The first active object of that name in any scene; "A/B" is a B directly below such an A.</summary>
    [ScriptVisible]
    public static SceneObject? Find(string path)
    {
        var steps = path.Split('/', 2);
        return Scenes.AllObjects(includeInactive: false)
            .Where(candidate => candidate.Name == steps[0])
            .Select(candidate => steps is [_, var rest] ? candidate.Transform.Find(rest)?.SceneObject : candidate)
            .FirstOrDefault(found => found is { IsActiveInScene: true });
    }

    [ScriptVisible]
    public void SetActive(bool active)
    {
        if (IsActive == active || IsDestroyed) return;

        IsActive = active;
        RefreshActivity();
        Transform.Parent?.SceneObject.Notify(Callback.ChildrenChanged);
    }

    /// <summary>Lets the whole tree that this object is in survive every scene load.</summary>
    [ScriptVisible]
    public void KeepAcrossScenes()
    {
        if (Scene is not null) Scenes.Persistent.Add(Transform.Root.SceneObject);
    }

    /// <summary>This object and everything below it, parents before their children.</summary>
    public IEnumerable<SceneObject> Hierarchy(bool includeInactive = true)
    {
        var pending = new Stack<SceneObject>([this]);
        while (pending.TryPop(out var next))
        {
            yield return next;
            for (var i = next.Transform.ChildCount - 1; i >= 0; i--)
            {
                var child = next.Transform.GetChild(i).SceneObject;
                if (includeInactive || child.IsActive) pending.Push(child);
            }
        }
    }

    public override void DestroyNow()
    {
        if (IsDying) return;

        IsDying = true;
        RefreshActivity();

        var doomed = Hierarchy().ToList();
        foreach (var member in doomed)
            member.IsDying = true;
        foreach (var component in doomed.SelectMany(member => member.components))
            component.Retire();

        // What those last callbacks have put into the tree goes with it.
        while (Hierarchy().FirstOrDefault(member => !member.IsDying) is { } latecomer)
            latecomer.DestroyNow();

        var former = Transform.Parent;
        Transform.Unlink();
        foreach (var member in doomed)
            member.Bury();
        former?.SceneObject.Notify(Callback.ChildrenChanged);
    }

    /// <summary>Brings the root of a detached tree below a parent, or into the active scene.</summary>
    internal void Place(Transform? parent)
    {
        if (parent == null) Scenes.Active.Add(this);
        else Transform.SetParent(parent);
    }

    /// <summary>Works out what is active in this tree after a switch or a move, and tells the components.</summary>
    internal void RefreshActivity()
    {
        var changed = ComponentBatch.Rent();
        MarkActivity(changed);
        ComponentBatch.ReconcileAndReturn(changed);
    }

    /// <summary>Sets the flags before any callback, so that a waking component finds its neighbours active.</summary>
    internal void MarkActivity(List<Component> changed)
    {
        var active = IsActive && !IsDying && (Transform.Parent?.SceneObject.IsActiveInScene ?? RootOf is not null);
        if (active == IsActiveInScene) return;

        IsActiveInScene = active;
        changed.AddRange(components);
        foreach (var child in Transform.Children)
            child.SceneObject.MarkActivity(changed);
    }

    void Bury()
    {
        RootOf = null;
        IsDestroyed = true;
        foreach (var component in components)
            component.Bury();
    }
}

using System.Runtime.InteropServices;

namespace Korvane.Platform;

public partial class Transform
{
    List<Transform>? children;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public int ChildCount => children?.Count ?? 0;

    /// <summary>A view of the children, good only until one comes, goes or changes place.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(children);

    /// <summary>Its place among its parent's children. Later siblings of the UI draw over earlier ones.</summary>
    public int SiblingIndex
    {
        get => Parent?.children!.IndexOf(this) ?? 0;
        set
        {
            if (Parent?.children is not { } siblings) return;

            value = Math.Clamp(value, 0, siblings.Count - 1);
            if (siblings[value] == this) return;

            siblings.Remove(this);
            siblings.Insert(value, this);
            Parent.SceneObject.Notify(Callback.ChildrenChanged);
            Scenes.NoteRearrangement(SceneObject);
        }
    }

    public Transform GetChild(int index) => Children[index];

    public void MoveToFront() => SiblingIndex = int.MaxValue;

    /// <summary>A descendant by a path of names, active or not. ".." goes up and "." stays.</summary>
    public Transform? Find(string path)
    {
        var found = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var step = path.AsSpan(range);
            found = step switch { "" or "." => found, ".." => found?.Parent, _ => found?.ChildNamed(step) };
        }

        return found;
    }

    /// <summary>Whether this is the given transform or lies anywhere below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>Makes it the last child of the parent, or a root of its scene when there is none.</summary>
    /// <param name="keepWorldPlace">Whether it stays where it is in the world, and not where it is locally.</param>
    public void SetParent(Transform? parent, bool keepWorldPlace = false)
    {
        if (parent == null) parent = null;
        if (parent == Parent || IsDestroyed || SceneObject.IsDying) return;
        if (parent is not null && parent.IsWithin(this))
            throw new ArgumentException($"{Name} cannot be put below itself.");

        var (position, rotation, scale) = keepWorldPlace ? (Position, Rotation, Scale) : default;
        var former = Parent;
        Relink(parent);
        if (keepWorldPlace)
        {
            (Position, Rotation) = (position, rotation);
            var parentScale = parent?.Scale ?? Vector3.One;
            if (!Vector3.EqualsAny(parentScale, Vector3.Zero)) LocalScale = scale / parentScale;
        }

        NotifyParentChanged();
        SceneObject.RefreshActivity();
        former?.SceneObject.Notify(Callback.ChildrenChanged);
        parent?.SceneObject.Notify(Callback.ChildrenChanged);
    }

    /// <summary>Tells nobody: no callback may see an object that is neither here nor there.</summary>
    internal void Unlink()
    {
        Parent?.children!.Remove(this);
        Parent = null;
    }

    internal void TakePlaceOf(Transform old)
    {
        (Parent, children) = (old.Parent, old.children);
        if (Parent is not null) Parent.children![old.SiblingIndex] = this;
        (old.Parent, old.children) = (null, null);
        foreach (var child in Children)
        {
            child.Parent = this;
            child.MarkMoved();
        }

        FitParent();
        (LocalPosition, LocalRotation, LocalScale) = (old.LocalPosition, old.LocalRotation, old.LocalScale);
        for (var i = 0; i < ChildCount; i++)
            GetChild(i).FitParent();
        Parent?.SceneObject.Notify(Callback.ChildrenChanged);
    }

    /// <summary>It has another parent, or its parent another rectangle.</summary>
    internal virtual void FitParent()
    {
    }

    void Relink(Transform? parent)
    {
        SceneObject.RootOf = parent is null ? SceneObject.Scene : null;
        Unlink();
        Parent = parent;
        if (parent is not null) (parent.children ??= []).Add(this);
        MarkMoved();
        FitParent();
        Scenes.NoteRearrangement(SceneObject);
    }

    void NotifyParentChanged()
    {
        if (!SceneObject.IsActiveInScene) return;

        SceneObject.Notify(Callback.ParentChanged);
        for (var i = 0; i < ChildCount; i++)
            GetChild(i).NotifyParentChanged();
    }

    Transform? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (var child in Children)
        {
            if (name.SequenceEqual(child.Name)) return child;
        }

        return null;
    }
}

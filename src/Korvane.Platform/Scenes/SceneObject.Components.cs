using System.Reflection;

namespace Korvane.Platform;

public sealed partial class SceneObject
{
    // Replaced and never changed in place, so that a callback may add or remove components during a walk.
    Component[] components = [];

    /// <summary>In the order they were added, the transform first.</summary>
    public ReadOnlySpan<Component> Components => components;

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>On an active object it wakes before this returns. A rect transform replaces the plain one.</summary>
    [ScriptVisible]
    public Component AddComponent(Type type)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a component that can be added.");
        if (type.IsAssignableTo(typeof(Transform))) return GetComponent(type) ?? BecomeRect();

        foreach (var requirement in type.GetCustomAttributes<RequiresAttribute>())
            GetOrAddComponent(requirement.Component);

        var component = Attach(type);
        component.Reconcile();
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component => (T)GetOrAddComponent(typeof(T));

    public Component GetOrAddComponent(Type type) => GetComponent(type) ?? AddComponent(type);

    /// <summary>The first component of a class or an interface.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match) return match;
        }

        return null;
    }

    [ScriptVisible]
    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component)) return component;
        }

        return null;
    }

    public T[] GetComponents<T>() where T : class => [.. components.OfType<T>()];

    /// <summary>Searches this object first, then those below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        ComponentsBelow(includeInactive).OfType<T>().FirstOrDefault();

    [ScriptVisible]
    public Component? GetComponentInChildren(Type type, bool includeInactive = false) =>
        ComponentsBelow(includeInactive).FirstOrDefault(type.IsInstanceOfType);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        [.. ComponentsBelow(includeInactive).OfType<T>()];

    [ScriptVisible]
    public Component[] GetComponentsInChildren(Type type, bool includeInactive = false) =>
        [.. ComponentsBelow(includeInactive).Where(type.IsInstanceOfType)];

    /// <summary>Searches this object first, then those above it.</summary>
    public T? GetComponentInParent<T>() where T : class =>
        GetComponent<T>() ?? Transform.Parent?.SceneObject.GetComponentInParent<T>();

    [ScriptVisible]
    public Component? GetComponentInParent(Type type) =>
        GetComponent(type) ?? Transform.Parent?.SceneObject.GetComponentInParent(type);

    internal Component Attach(Type type)
    {
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.SceneObject = this;
        components = [.. components, component];
        return component;
    }

    internal void Detach(Component component) => components = Array.FindAll(components, kept => kept != component);

    /// <summary>Tells the live components of a change in the tree.</summary>
    internal void Notify(Callback change)
    {
        foreach (var component in components)
        {
            if (component.IsLive) component.Call(change);
        }
    }

    IEnumerable<Component> ComponentsBelow(bool includeInactive) =>
        Hierarchy(includeInactive).SelectMany(member => member.components);

    RectTransform BecomeRect()
    {
        var plain = Transform;
        var rect = new RectTransform { SceneObject = this };
        Transform = rect;
        components = [rect, .. components.AsSpan(1)];
        rect.TakePlaceOf(plain);
        plain.Retire();
        plain.Bury();
        rect.Reconcile();
        return rect;
    }
}

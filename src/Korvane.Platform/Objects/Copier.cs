/*
 * Copies a scene object's tree in two passes: the first builds the twins and notes them in a map,
 * the second fills in their saved members. An asset goes through the same map with a single twin.
 * References to anything in the map are turned to its twin, and those to other platform objects
 * stay as they are. Lists, structures and data classes are copied deeply.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Korvane.Platform;

/// <summary>One instantiation: it knows the twin of everything copied, and so can redirect references.</summary>
sealed class Copier
{
    readonly Dictionary<PlatformObject, PlatformObject> twins = [];
    readonly List<Component> components = [];

    public PlatformObject TwinOf(PlatformObject original) => twins.GetValueOrDefault(original, original);

    /// <summary>The copy belongs to no scene, so nothing in it wakes before all its references are right.</summary>
    public SceneObject CopyTree(SceneObject root)
    {
        var copy = CopyShape(root, null);
        // Waits until the whole tree has twins, since a member may refer to an object further
        // down.
        foreach (var component in components)
            CopyMembers(component, twins[component]);
        return copy;
    }

    public Asset CopyAsset(Asset asset)
    {
        var copy = asset.Duplicate();
        // Noted before the members are copied, so that an asset's reference to itself leads to the
        // copy.
        twins[asset] = copy;
        CopyMembers(asset, copy);
        return copy;
    }

    SceneObject CopyShape(SceneObject original, Transform? parent)
    {
        var copy = SceneObject.CreateDetached(original.Name, original.Transform is RectTransform);
        copy.Layer = original.Layer;
        copy.Tag = original.Tag;
        copy.SetActive(original.IsActive);
        copy.Transform.SetParent(parent);
        twins[original] = copy;

        foreach (var component in original.Components)
        {
            // The detached object already has a transform, which serves as the twin instead of a
            // second one.
            twins[component] = component is Transform ? copy.Transform : copy.Attach(component.GetType());
            components.Add(component);
        }

        foreach (var child in original.Transform.Children)
            CopyShape(child.SceneObject, copy.Transform);
        return copy;
    }

    object CopyMembers(object from, object to)
    {
        foreach (var member in SavedMember.Of(from.GetType()))
            member.Set(to, CopyValue(member.Get(from)));
        return to;
    }

    /// <summary>
    /// Arrays come before lists because they are lists too, but cannot be constructed from one. A
    /// structure gets a fresh box, since the setters write into the box they are given.
    /// </summary>
    object? CopyValue(object? value) => value switch
    {
        null or string or Enum or Vector2 or Vector3 or Quaternion or Color => value,
        PlatformObject reference => TwinOf(reference),
        Array array => CopyItems((IList)array.Clone()),
        IList list => CopyItems((IList)Activator.CreateInstance(list.GetType(), list)!),
        IDictionary entries => CopyEntries(entries),
        ValueType => CopyMembers(value, RuntimeHelpers.GetObjectValue(value)),
        _ => CopyMembers(value, Activator.CreateInstance(value.GetType(), nonPublic: true)!),
    };

    IList CopyItems(IList items)
    {
        for (var i = 0; i < items.Count; i++)
            items[i] = CopyValue(items[i]);
        return items;
    }

    IDictionary CopyEntries(IDictionary entries)
    {
        var copy = (IDictionary)Activator.CreateInstance(entries.GetType())!;
        // Keys are carried over as they are.
        foreach (DictionaryEntry entry in entries)
            copy[entry.Key] = CopyValue(entry.Value);
        return copy;
    }
}

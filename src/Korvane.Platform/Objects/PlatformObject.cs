using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Korvane.Platform;

/// <summary>
/// Anything whose life the engine ends: a scene object, a component, an asset. Once destroyed it compares equal to
/// null with <c>==</c>; <c>is null</c>, <c>?.</c> and <c>??</c> do not notice.
/// </summary>
[ScriptVisible]
public abstract class PlatformObject
{
    /// <summary>Follows the original's name in the name of a copy.</summary>
    public const string CopySuffix = "(Clone)";

    [ScriptVisible]
    public virtual string Name { get; set; } = "";

    public bool IsDestroyed { get; private protected set; }

    public static bool operator ==(PlatformObject? a, PlatformObject? b) =>
        ReferenceEquals(a, b) || (a is null ? b!.IsDestroyed : b is null && a.IsDestroyed);

    public static bool operator !=(PlatformObject? a, PlatformObject? b) => !(a == b);

    /// <summary>Whether there is an object and it has not been destroyed.</summary>
    [ScriptVisible]
    public static bool Exists([NotNullWhen(true)] PlatformObject? candidate) => candidate != null;

    /// <summary>
    /// Copies an asset, or a scene object with everything below it, redirecting the references inside that tree. For a
    /// component it copies the component's scene object. The copy keeps the original's local placement.
    /// </summary>
    [ScriptVisible]
    public static PlatformObject Instantiate(PlatformObject? original, Transform? parent = null)
    {
        if (original == null) throw new ArgumentException("The object to instantiate is null or destroyed.");

        var copier = new Copier();
        PlatformObject copy = original is Asset asset
            ? copier.CopyAsset(asset)
            : copier.CopyTree(original as SceneObject ?? ((Component)original).SceneObject);
        copy.Name += CopySuffix;
        (copy as SceneObject)?.Place(parent);
        return copier.TwinOf(original);
    }

    /// <inheritdoc cref="Instantiate(PlatformObject, Transform)"/>
    public static T Instantiate<T>(T? original, Transform? parent = null) where T : PlatformObject =>
        (T)Instantiate((PlatformObject?)original, parent);

    /// <summary>Destroys the object at the end of the frame in which the delay, in game time, has passed.</summary>
    [ScriptVisible]
    public void Destroy(float delay = 0) => Graveyard.Add(this, delay);

    [ScriptVisible]
    public abstract void DestroyNow();

    public sealed override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public sealed override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";
}

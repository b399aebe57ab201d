namespace Korvane.Platform;

/// <summary>
/// A volume that reports what it touches, at every fixed step, to the <see cref="IContactListener"/>s of its scene
/// object. It moves nothing: what a collision does is for the game to say.
/// </summary>
[ScriptVisible(AllMembers = true)]
public abstract class Collider : Component
{
    /// <summary>A contact in which either party is a trigger is an overlap, and any other a collision.</summary>
    [Saved]
    public bool IsTrigger { get; set; }

    /// <summary>In its transform's space.</summary>
    [Saved]
    public Vector3 Center { get; set; }

    /// <summary>Where it is in the world now.</summary>
    internal abstract Volume Measure();

    protected override void OnEnable() => Contacts.Colliders.Add(this);

    protected override void OnDisable() => Contacts.Colliders.Remove(this);
}

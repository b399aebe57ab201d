namespace Korvane.Platform;

/// <summary>The record of two colliders that touch, as one of them sees it. Every step brings it up to date.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class Contact
{
    internal Contact(Collider own, Collider other) =>
        (Own, Other, IsTrigger) = (own, other, own.IsTrigger || other.IsTrigger);

    public Collider Own { get; }

    public Collider Other { get; }

    /// <summary>An overlap with a trigger, not a collision.</summary>
    public bool IsTrigger { get; }

    /// <summary>In the world, about where they meet.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>The direction in which the own collider would leave the other soonest.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>How far it would have to go.</summary>
    public float Depth { get; private set; }

    internal void Update(Vector3 point, Vector3 normal, float depth) => (Point, Normal, Depth) = (point, normal, depth);

    internal void Report(ContactPhase phase)
    {
        foreach (var component in Own.SceneObject.Components)
        {
            if (component is not IContactListener listener || !component.IsLive) continue;

            Guard.Run((listener, phase, own: this), static call => call.listener.OnContact(call.phase, call.own));
        }
    }
}

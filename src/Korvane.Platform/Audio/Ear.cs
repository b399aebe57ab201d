namespace Korvane.Platform;

/// <summary>Where spatial sound is heard from. The one enabled last counts; with none, the world's origin.</summary>
[ScriptVisible]
public sealed class Ear : Component
{
    // Nearer than this, a sound gets no louder.
    const float NearDistance = 1;

    static readonly List<Ear> Live = [];

    /// <summary>The gains of the left and the right channel for a sound at a place in the world.</summary>
    internal static Vector2 GainAt(Vector3 place)
    {
        if (Live is [.., { Transform: var ear }])
            place = Vector3.Transform(place - ear.Position, Quaternion.Inverse(ear.Rotation));

        var distance = Math.Max(place.Length(), NearDistance);
        var rightward = place.X / distance;
        return Vector2.Min(new(1 - rightward, 1 + rightward), Vector2.One) * (NearDistance / distance);
    }

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}

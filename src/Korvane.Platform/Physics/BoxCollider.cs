/*
 * Measures a box for the contact sweep.
 */
namespace Korvane.Platform;

[ScriptVisible(AllMembers = true)]
public sealed class BoxCollider : Collider
{
    [Saved]
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// Abs keeps a mirrored box's half extents positive: size 2 at scale -3 gives 3.
    /// </summary>
    internal override Volume Measure() =>
        new(Transform.ToWorld(Center), Transform.Rotation, Vector3.Abs(Size * Transform.Scale) / 2, 0);
}

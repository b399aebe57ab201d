/*
 * Describes a sphere to contact tests as a Volume with no half size, so only the radius gives it
 * extent.
 */
namespace Korvane.Platform;

[ScriptVisible(AllMembers = true)]
public sealed class SphereCollider : Collider
{
    /// <summary>Grows with the largest of its transform's scales.</summary>
    [Saved]
    public float Radius { get; set; } = 0.5f;

    internal override Volume Measure()
    {
        var scale = Vector3.Abs(Transform.Scale);
        // Mirrored scales count by size: radius 0.5 under scale (1, -3, 2) gives 1.5.
        var radius = Math.Abs(Radius) * Math.Max(scale.X, Math.Max(scale.Y, scale.Z));
        return new(Transform.ToWorld(Center), Quaternion.Identity, Vector3.Zero, radius);
    }
}

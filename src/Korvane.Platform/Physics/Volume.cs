namespace Korvane.Platform;

/// <summary>In the world: a box, or a sphere, which is a box of no size with a radius around it.</summary>
readonly record struct Volume(Vector3 Center, Quaternion Rotation, Vector3 HalfSize, float Radius)
{
    const float Tiny = 1e-6f;

    /// <summary>The radius of a sphere that holds it.</summary>
    public float Reach { get; } = HalfSize.Length() + Radius;

    bool IsSphere => HalfSize == Vector3.Zero;

    /// <param name="normal">The direction in which this one would leave the other soonest.</param>
    /// <param name="depth">How far it would have to go.</param>
    public bool Touches(in Volume other, out Vector3 normal, out float depth)
    {
        (normal, depth) = (Vector3.UnitY, float.PositiveInfinity);
        if (Vector3.Distance(Center, other.Center) > Reach + other.Reach) return false;

        // Two convex volumes are apart exactly when their shadows are apart on one of these axes.
        if (IsSphere && IsApartAlong(Center - other.ClosestPoint(Center), other, ref normal, ref depth)) return false;
        if (other.IsSphere && IsApartAlong(other.Center - ClosestPoint(other.Center), other, ref normal, ref depth))
            return false;

        for (var i = 0; i < 3; i++)
        {
            if (IsApartAlong(Axis(i), other, ref normal, ref depth)) return false;
            if (IsApartAlong(other.Axis(i), other, ref normal, ref depth)) return false;
            for (var j = 0; j < 3 && !IsSphere && !other.IsSphere; j++)
            {
                if (IsApartAlong(Vector3.Cross(Axis(i), other.Axis(j)), other, ref normal, ref depth)) return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The point of the volume that is nearest to a given one; that point itself when it lies inside.
    /// </summary>
    public Vector3 NearestTo(Vector3 point)
    {
        var core = ClosestPoint(point);
        var distance = Vector3.Distance(core, point);
        return distance <= Radius ? point : Vector3.Lerp(core, point, Radius / distance);
    }

    /// <summary>Of the box, leaving the radius aside.</summary>
    Vector3 ClosestPoint(Vector3 point)
    {
        var local = Vector3.Transform(point - Center, Quaternion.Conjugate(Rotation));
        return Center + Vector3.Transform(Vector3.Clamp(local, -HalfSize, HalfSize), Rotation);
    }

    /// <summary>Where the shadows overlap, it keeps the axis on which they have overlapped least so far.</summary>
    bool IsApartAlong(Vector3 axis, in Volume other, ref Vector3 normal, ref float depth)
    {
        if (axis.LengthSquared() < Tiny) return false;

        axis = Vector3.Normalize(axis);
        var offset = Vector3.Dot(Center - other.Center, axis);
        var overlap = HalfShadow(axis) + other.HalfShadow(axis) - Math.Abs(offset);
        if (overlap < depth) (normal, depth) = (offset < 0 ? -axis : axis, overlap);
        return overlap < 0;
    }

    float HalfShadow(Vector3 axis) =>
        Radius + Vector3.Dot(HalfSize, Vector3.Abs(Vector3.Transform(axis, Quaternion.Conjugate(Rotation))));

    Vector3 Axis(int index) => Vector3.Transform(Vector3.Zero.WithElement(index, 1), Rotation);
}

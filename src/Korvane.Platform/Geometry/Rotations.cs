namespace Korvane.Platform;

/// <summary>Rotations as three angles in degrees, applied about z, then x, then y.</summary>
[ScriptVisible(AllMembers = true)]
public static class Rotations
{
    public static Quaternion FromAngles(Vector3 degrees)
    {
        var radians = Vector3.DegreesToRadians(degrees);
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    public static Vector3 ToAngles(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var pitch = MathF.Asin(Math.Clamp(-m.M32, -1, 1));

        // Looking straight up or down, the turns about y and z are one and the same.
        return Vector3.RadiansToDegrees(MathF.Abs(m.M32) > 0.99999f
            ? new(pitch, MathF.Atan2(-m.M13, m.M11), 0)
            : new(pitch, MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22)));
    }

    /// <summary>The shortest rotation that turns one direction onto another.</summary>
    public static Quaternion Between(Vector3 from, Vector3 to)
    {
        var lengths = from.Length() * to.Length();
        if (lengths == 0) return Quaternion.Identity;

        var halfway = new Quaternion(Vector3.Cross(from, to) / lengths, 1 + Vector3.Dot(from, to) / lengths);
        if (halfway.W > 1e-6f) return Quaternion.Normalize(halfway);

        // Opposite directions: any axis across them will do.
        var across = Vector3.Cross(from, Math.Abs(from.X) < Math.Abs(from.Y) ? Vector3.UnitX : Vector3.UnitY);
        return new(Vector3.Normalize(across), 0);
    }
}

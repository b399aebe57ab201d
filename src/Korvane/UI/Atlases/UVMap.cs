namespace AtlasUtility;

/// <summary>Scales and shifts a point: x by <c>m00</c> and <c>m01</c>, y by <c>m10</c> and <c>m11</c>.</summary>
public struct UVMap(float u00, float u01, float u10, float u11)
{
    public float m00 = u00;
    public float m01 = u01;
    public float m10 = u10;
    public float m11 = u11;

    public static Vector2 operator *(UVMap lhs, Vector2 rhs) =>
        new(lhs.m00 * rhs.X + lhs.m01, lhs.m10 * rhs.Y + lhs.m11);

    /// <summary>The map that sends 0 to the lower left corner and 1 to the upper right one.</summary>
    public static UVMap GenerateMap(float uMin, float vMin, float uMax, float vMax) =>
        new(uMax - uMin, uMin, vMax - vMin, vMin);

    public override readonly string ToString() =>
        FormattableString.Invariant($"m00: {m00}, m01: {m01}, m10: {m10}, m11: {m11}");
}

/*
 * Turns a mesh into shaded 2D triangles and draws them on a canvas. Draw gathers what the
 * triangles depend on into one Circumstances value and calls Project only when that differs from
 * the value of the last build. A renderer that keeps its picture between frames gains from this,
 * while Camera makes a fresh one for each queued mesh.
 */
using SkiaSharp;

namespace Korvane.Platform;

/// <summary>A mesh as lit, projected triangles, which are kept for as long as nothing about them changes.</summary>
sealed class MeshPicture : IDisposable
{
    const float AmbientLight = 0.35f;

    SKVertices? triangles;
    Circumstances madeUnder;

    public void Draw(SKCanvas canvas, SKPaint paint, in View view, Mesh mesh, Matrix4x4 placement, Material? material)
    {
        material ??= Material.Default;
        var light = material.Keywords.Contains(Material.Unlit) ? null : DirectionalLight.Current;
        // The blend mode stays out of this value because it is set on the paint at each draw, so
        // changing it needs no rebuild.
        var now = new Circumstances(view, mesh, placement, material.Color, light);
        if (now != madeUnder)
        {
            Dispose();
            (triangles, madeUnder) = (Project(now), now);
        }

        if (triangles is null) return;

        (paint.Color, paint.BlendMode) = (SKColors.White, material.BlendMode);
        canvas.DrawVertices(triangles, SKBlendMode.Modulate, paint);
    }

    public void Dispose() => triangles?.Dispose();

    static SKVertices? Project(Circumstances now)
    {
        var spots = Array.ConvertAll(
            now.Mesh.Vertices, vertex => now.View.Project(Vector4.Transform(vertex.Position, now.Placement)));
        var colors = Array.ConvertAll(now.Mesh.Vertices, vertex => Shade(vertex.Normal, now));
        var facing = now.Mesh.Corners.Chunk(3)
            .Where(corners => IsClockwise(spots[corners[0]], spots[corners[1]], spots[corners[2]]))
            .SelectMany(corners => corners)
            .ToArray();
        // The null is kept like any other result, so a mesh with nothing to show is not projected
        // again until something changes.
        if (facing is []) return null;

        var pixels = Array.ConvertAll(facing, corner => spots[corner]!.Value.Pixel);
        return SKVertices.CreateCopy(SKVertexMode.Triangles, pixels, [.. facing.Select(corner => colors[corner])]);
    }

    /// <summary>
    /// With y running down, corners (0,0), (10,0), (10,10) give 100 &gt; 0 and pass. A corner
    /// without a projection makes a difference null, which drops the whole triangle and lets
    /// Project read the spots unchecked.
    /// </summary>
    static bool IsClockwise(View.Spot? a, View.Spot? b, View.Spot? c) =>
        (b?.Pixel - a?.Pixel, c?.Pixel - a?.Pixel) is ({ } first, { } second) &&
        first.X * second.Y > first.Y * second.X;

    static SKColor Shade(Vector3 normal, Circumstances now)
    {
        if (now.Light is not { } light) return now.Color.ToSkia();

        var facing = Vector3.Dot(Vector3.Normalize(Vector3.TransformNormal(normal, now.Placement)), light);
        // A dot product of 0.5 gives 0.35 + 0.65 * 0.5 = 0.675; sides turned away stay at 0.35.
        var brightness = AmbientLight + (1 - AmbientLight) * Math.Max(facing, 0);
        return (now.Color * new Color(brightness, brightness, brightness)).ToSkia();
    }

    readonly record struct Circumstances(View View, Mesh Mesh, Matrix4x4 Placement, Color Color, Vector3? Light);
}

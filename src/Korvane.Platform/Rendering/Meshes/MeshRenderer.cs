/*
 * Draws a built-in mesh at its transform through a MeshPicture of its own, which holds the
 * projected triangles across frames until OnDestroy disposes of them.
 */
using SkiaSharp;

namespace Korvane.Platform;

[ScriptVisible(AllMembers = true)]
public sealed class MeshRenderer : Renderer
{
    readonly MeshPicture picture = new();

    [Saved]
    public Primitive Shape { get; set; }

    public Mesh Mesh => Mesh.Of(Shape);

    internal override void Draw(SKCanvas canvas, SKPaint paint, in View view) =>
        picture.Draw(canvas, paint, view, Mesh, Transform.LocalToWorld, SharedMaterial);

    protected override void OnDestroy() => picture.Dispose();
}

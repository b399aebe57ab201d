/*
 * Gives a camera an offscreen surface to draw on and offers the result as a texture's image.
 */
using SkiaSharp;

namespace Korvane.Platform;

/// <summary>A texture that a camera draws into.</summary>
[ScriptVisible]
public sealed class RenderTarget : Texture
{
    readonly SKSurface surface;

    [ScriptVisible]
    public RenderTarget(int width, int height)
        : this(SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul)))
    {
    }

    RenderTarget(SKSurface surface) : base(surface.Snapshot()) => this.surface = surface;

    internal void Draw(Camera camera)
    {
        camera.Draw(surface.Canvas, new(Width, Height));
        // A snapshot does not follow later drawing, so without a new one the texture would go on
        // showing the earlier picture.
        Image = surface.Snapshot();
    }

    protected override void Release()
    {
        base.Release();
        surface.Dispose();
    }
}

using SkiaSharp;

namespace Korvane.Platform;

public sealed partial class ParticleSystem
{
    // The canvas takes whole arrays, so particles go to it in batches of one size, the last padded with empty ones.
    const int BatchSize = 64;

    static readonly SKRect[] Sources = new SKRect[BatchSize];
    static readonly SKRotationScaleMatrix[] Places = new SKRotationScaleMatrix[BatchSize];
    static readonly SKColor[] Colors = new SKColor[BatchSize];

    /// <summary>At birth, in units of the world.</summary>
    public Vector2 Size = new(0.2f);

    /// <summary>The share of its size that a particle has left when it dies.</summary>
    public float EndSize = 1;

    public Color StartColor = Color.White;
    public Color EndColor = new(1, 1, 1, 0);

    /// <summary>For a material without a texture.</summary>
    static SKImage SoftDot => field ??= DrawSoftDot();

    internal override void Draw(SKCanvas canvas, SKPaint paint, in View view)
    {
        var material = SharedMaterial;
        var image = material.Texture != null ? material.Texture.Image : SoftDot;
        var whole = SKRect.Create(image.Width, image.Height);
        (paint.Color, paint.BlendMode) = (SKColors.White, material.BlendMode);

        for (var first = 0; first < ParticleCount; first += BatchSize)
        {
            Array.Clear(Sources);
            for (var slot = 0; slot < Math.Min(BatchSize, ParticleCount - first); slot++)
            {
                ref var particle = ref particles[first + slot];
                if (view.Project(particle.Position) is not { } spot) continue;

                var scale = particle.Size * float.Lerp(1, EndSize, particle.Age) * spot.Scale / whole.Width;
                Sources[slot] = whole;
                Places[slot] = new(scale, 0, spot.Pixel.X - whole.MidX * scale, spot.Pixel.Y - whole.MidY * scale);
                Colors[slot] = (Color.Lerp(StartColor, EndColor, particle.Age) * material.Color).ToSkia();
            }

            canvas.DrawAtlas(image, Sources, Places, Colors, SKBlendMode.Modulate, SkiaValues.Smooth, paint);
        }
    }

    static SKImage DrawSoftDot()
    {
        const int Radius = 16;

        using var surface = SKSurface.Create(new SKImageInfo(2 * Radius, 2 * Radius, SKColorType.Bgra8888));
        using var glow = SKShader.CreateRadialGradient(
            new(Radius, Radius), Radius, [SKColors.White, SKColors.White.WithAlpha(0)], [0.35f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = glow };
        surface.Canvas.DrawPaint(paint);
        return surface.Snapshot();
    }
}

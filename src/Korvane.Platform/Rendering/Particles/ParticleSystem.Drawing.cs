/*
 * Draws the living particles as upright sprites, sized and tinted by age. Draw picks the image and
 * then one of two ways: a Stamp blends small images straight into a bitmap, and DrawAtlas takes
 * the rest in batches. Both ways get their rectangle and colour from PlaceOf and ColorOf, so a
 * change there reaches both. The batch arrays are static and shared by all systems, so two draws
 * must not run at once.
 */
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
        var image = SharedMaterial.Texture is { IsDestroyed: false } texture ? texture.Image : SoftDot;
        (paint.Color, paint.BlendMode) = (SKColors.White, SharedMaterial.BlendMode);
        // A stamp writes to pixels directly and knows nothing of the canvas's matrix, so this way
        // is open only while that matrix is the identity.
        if (canvas is BitmapCanvas { TotalMatrix.IsIdentity: true } direct && Stamp.Of(image) is { } stamp)
            DrawStamped(direct.Bitmap, stamp, image, view);
        else
            DrawInBatches(canvas, paint, image, view);
    }

    static SKImage DrawSoftDot()
    {
        const int Radius = 16;

        SKColor[] fading = [SKColors.White, SKColors.White.WithAlpha(0)];
        using var surface = SKSurface.Create(new SKImageInfo(2 * Radius, 2 * Radius, SKColorType.Bgra8888));
        // Solid up to 0.35 of the radius, then fading to nothing at the rim; Clamp keeps the
        // corners beyond it clear. Being white, the dot takes on the particle's colour unchanged.
        using var glow = SKShader.CreateRadialGradient(
            new(Radius, Radius), Radius, fading, [0.35f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = glow };
        surface.Canvas.DrawPaint(paint);
        return surface.Snapshot();
    }

    void DrawStamped(SKBitmap target, Stamp stamp, SKImage image, in View view)
    {
        var (shape, isAdditive) = (image.Height / (float)image.Width, SharedMaterial.BlendMode == SKBlendMode.Plus);
        foreach (ref var particle in particles.AsSpan(0, ParticleCount))
        {
            if (PlaceOf(particle, shape, view) is { } place) stamp.Press(target, place, ColorOf(particle), isAdditive);
        }
    }

    void DrawInBatches(SKCanvas canvas, SKPaint paint, SKImage image, in View view)
    {
        var whole = SKRect.Create(image.Width, image.Height);
        for (var first = 0; first < ParticleCount; first += BatchSize)
        {
            // Slots that are skipped or left over keep an empty source and draw nothing, whatever
            // old place and colour they hold. With 150 particles the third batch fills at most 22
            // slots.
            Array.Clear(Sources);
            for (var slot = 0; slot < Math.Min(BatchSize, ParticleCount - first); slot++)
            {
                ref var particle = ref particles[first + slot];
                if (PlaceOf(particle, whole.Height / whole.Width, view) is not { } place) continue;

                Sources[slot] = whole;
                // A scale without rotation: a 32 pixel wide image shown 8 pixels wide gets 0.25.
                // One factor serves both sides because PlaceOf keeps the image's proportions.
                Places[slot] = new(place.Width / whole.Width, 0, place.Left, place.Top);
                Colors[slot] = ColorOf(particle).ToSkia();
            }

            canvas.DrawAtlas(image, Sources, Places, Colors, SKBlendMode.Modulate, SkiaValues.Smooth, paint);
        }
    }

    /// <summary>In pixels; null when it does not show.</summary>
    /// <param name="shape">Its picture's height to its width.</param>
    SKRect? PlaceOf(in Particle particle, float shape, in View view)
    {
        if (view.Project(particle.Position) is not var (centre, scale)) return null;

        // Size 0.2 with EndSize 0.5 at age 0.5 gives 0.2 * 0.75 = 0.15 units, which the view's
        // scale turns into pixels.
        var width = particle.Size * float.Lerp(1, EndSize, particle.Age) * scale;
        var place = SKRect.Create(centre.X - width / 2, centre.Y - width * shape / 2, width, width * shape);
        // Drops particles shrunk to nothing, and those whose numbers overflowed or became NaN,
        // before either way of drawing meets them.
        return width > 0 && float.IsFinite(place.Right + place.Bottom) ? place : null;
    }

    Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.Age) * SharedMaterial.Color;
}

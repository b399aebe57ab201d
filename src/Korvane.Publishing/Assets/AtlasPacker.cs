/*
 * Lays sprites out in rows and returns one PNG together with the JSON that finds each sprite in
 * it. Pack tries growing widths: Arrange gives each sprite a pixel rectangle, Pack checks how far
 * they reach, and Draw and Describe then work from the same rectangles. These leave out the margin
 * and count from the top. Packing uses the sprites up, since Draw destroys their textures.
 */
using SkiaSharp;

namespace Korvane.Publishing;

/// <summary>Packs sprites into one image, in rows, the tallest first.</summary>
static class AtlasPacker
{
    const int MaxSide = 4096;

    /// <summary>Each sprite's edge is repeated this far, so that filtering never blends in a neighbour.</summary>
    const int Margin = 2;

    /// <summary>The image and the side file that cuts it up again; null when the sprites do not fit.</summary>
    public static (byte[] Png, byte[] Cuts)? Pack(Sprite[] sprites)
    {
        for (var side = 64; side <= MaxSide; side *= 2)
        {
            var places = Arrange(sprites, side);
            // The image is cut to what is used, so it may be smaller than the side that was tried;
            // no sprites at all give 2 by 2.
            var size = new SKSizeI(
                places.Values.Select(place => place.Right).DefaultIfEmpty().Max() + Margin,
                places.Values.Select(place => place.Bottom).DefaultIfEmpty().Max() + Margin);
            if (size.Width <= side && size.Height <= side) return (Draw(places, size), Describe(sprites, places, size));
        }

        return null;
    }

    static Dictionary<Sprite, SKRectI> Arrange(Sprite[] sprites, int width)
    {
        Dictionary<Sprite, SKRectI> places = [];
        var (x, y, nextRow) = (0, 0, 0);
        foreach (var sprite in sprites.OrderByDescending(sprite => sprite.Region.Height))
        {
            var size = PixelsOf(sprite).Size;
            // With a width of 64, a sprite 30 wide and 20 high goes to (2, 2) and leaves x at 34;
            // a second one would need 34 + 34 = 68, so it starts a row at y = 24. A sprite too
            // wide for any row is placed all the same, and Pack sees that it sticks out.
            if (x + size.Width + 2 * Margin > width) (x, y) = (0, nextRow);

            var place = places[sprite] = SKRectI.Create(new(x + Margin, y + Margin), size);
            (x, nextRow) = (place.Right + Margin, Math.Max(nextRow, place.Bottom + Margin));
        }

        return places;
    }

    static byte[] Draw(Dictionary<Sprite, SKRectI> places, SKSizeI size)
    {
        using var bitmap = new SKBitmap(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        foreach (var (sprite, place) in places)
        {
            var pixels = PixelsOf(sprite);
            var image = sprite.Texture.Image.Subset(pixels);
            // Clamping repeats the outermost pixels over the inflated rectangle drawn below, and
            // Src copies transparent pixels as they are instead of blending them.
            using var stretched = image.ToShader(
                SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, SKMatrix.CreateTranslation(place.Left, place.Top));
            using var paint = new SKPaint { Shader = stretched, BlendMode = SKBlendMode.Src };
            canvas.DrawRect(SKRectI.Inflate(place, Margin, Margin), paint);
            sprite.Texture.DestroyNow();
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    static byte[] Describe(Sprite[] sprites, Dictionary<Sprite, SKRectI> places, SKSizeI size) => StageOutput.ToJson(new
    {
        sprites = sprites.ToDictionary(sprite => sprite.Name, sprite => new
        {
            region = RegionOf(places[sprite], size),
            border = new[] { sprite.Border.Left, sprite.Border.Right, sprite.Border.Top, sprite.Border.Bottom },
            density = sprite.Density,
        }),
    });

    /// <summary>
    /// Undoes what PixelsOf does: in an image 48 high, a place from 2 to 22 gets y = 48 - 22 = 26,
    /// and reading it back gives 48 - (26 + 20) = 2.
    /// </summary>
    static int[] RegionOf(SKRectI place, SKSizeI image) =>
        [place.Left, image.Height - place.Bottom, place.Width, place.Height];

    /// <summary>A region is counted from the bottom of its image, pixels from the top.</summary>
    static SKRectI PixelsOf(Sprite sprite) => SKRectI.Round(SKRect.Create(
        sprite.Region.X, sprite.Texture.Height - sprite.Region.Max.Y, sprite.Region.Width, sprite.Region.Height));
}

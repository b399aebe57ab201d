using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Korvane.Platform;

/// <summary>
/// A small picture, ready to be blended straight into a bitmap. The canvas spends microseconds on setting up each
/// sprite there, which for thousands of particles is most of a frame.
/// </summary>
sealed class Stamp
{
    const int LongestSide = 128;

    static readonly ConditionalWeakTable<SKImage, Stamp> Made = [];

    readonly int width;
    readonly int height;

    // Premultiplied, from 0 to 255, in the bitmap's order: blue, green, red, alpha.
    readonly Vector4[] texels;

    Stamp(SKImage image)
    {
        (width, height) = (image.Width, image.Height);
        using var copy = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        image.ReadPixels(copy.Info, copy.GetPixels());
        texels = Array.ConvertAll(PixelsOf(copy).ToArray(), Unpack);
    }

    /// <summary>Null for a picture that is too large to keep in this form.</summary>
    public static Stamp? Of(SKImage image) =>
        Math.Max(image.Width, image.Height) <= LongestSide ? Made.GetValue(image, small => new(small)) : null;

    public void Press(SKBitmap target, SKRect place, Color tint, bool isAdditive)
    {
        var pixels = PixelsOf(target);
        var stride = target.Width;
        var covered = SKRectI.Round(SKRect.Intersect(place, SKRect.Create(stride, target.Height)));
        var texelsPerPixel = width / place.Width;
        var factor = new Vector4(tint.B, tint.G, tint.R, 1) * tint.A;
        var hidingPerAlpha = isAdditive ? 0 : 1f / byte.MaxValue;

        for (var y = covered.Top; y < covered.Bottom; y++)
        {
            var rows = Between.At((y + 0.5f - place.Top) * texelsPerPixel, height);
            for (var x = covered.Left; x < covered.Right; x++)
            {
                var color = Sample(Between.At((x + 0.5f - place.Left) * texelsPerPixel, width), rows) * factor;
                ref var pixel = ref pixels[y * stride + x];
                pixel = Pack(color + Unpack(pixel) * (1 - color.W * hidingPerAlpha));
            }
        }
    }

    static Span<uint> PixelsOf(SKBitmap bitmap) => MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector4 Unpack(uint pixel)
    {
        var channels = Vector128.WidenLower(Vector128.WidenLower(Vector128.CreateScalar(pixel).AsByte()));
        return Vector128.ConvertToSingle(channels.AsInt32()).AsVector4();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Pack(Vector4 color)
    {
        var rounded = Vector4.ClampNative(color + new Vector4(0.5f), Vector4.Zero, new(byte.MaxValue));
        var channels = Vector128.ConvertToInt32Native(rounded.AsVector128()).AsByte();
        return Vector128.Shuffle(channels, Vector128.CreateScalar(0x0C_08_04_00u).AsByte()).AsUInt32().ToScalar();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    Vector4 Sample(Between columns, Between rows)
    {
        var (upper, lower) = (rows.First * width, rows.Second * width);
        return Vector4.Lerp(
            Vector4.Lerp(texels[upper + columns.First], texels[upper + columns.Second], columns.Share),
            Vector4.Lerp(texels[lower + columns.First], texels[lower + columns.Second], columns.Share),
            rows.Share);
    }

    /// <summary>The two texels along one side whose centres a point lies between, and the second one's share.</summary>
    readonly record struct Between(int First, int Second, float Share)
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Between At(float point, int count)
        {
            var inside = float.ClampNative(point - 0.5f, 0, count - 1);
            var first = float.ConvertToIntegerNative<int>(inside);
            return new(first, Math.Min(first + 1, count - 1), inside - first);
        }
    }
}

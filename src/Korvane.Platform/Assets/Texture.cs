using SkiaSharp;

namespace Korvane.Platform;

[ScriptVisible]
public class Texture(SKImage image) : Asset
{
    /// <summary>The pixels. A texture whose picture moves, such as a video's, replaces them.</summary>
    public SKImage Image
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value)) field.Dispose();
            field = value;
            (Width, Height) = (value.Width, value.Height);
        }
    } = image;

    [ScriptVisible]
    public int Width { get; private set; } = image.Width;

    [ScriptVisible]
    public int Height { get; private set; } = image.Height;

    /// <summary>Decodes an image file on any thread; null when the bytes are no image.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> file)
    {
        const int MaxSide = 8192;

        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is not { Info: { Width: <= MaxSide, Height: <= MaxSide } size }) return null;

        // No byte of a PNG stands for more pixels than this, so a larger claim is not worth the memory.
        const long MostPixelsPerByte = 1032 * 8;
        var isPng = codec.EncodedFormat == SKEncodedImageFormat.Png;
        if (isPng && size.Width * size.Height > file.Length * MostPixelsPerByte) return null;

        using var bitmap = new SKBitmap(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success) return null;

        bitmap.SetImmutable();
        return new(SKImage.FromBitmap(bitmap));
    }

    protected override Asset Copy()
    {
        using var bitmap = SKBitmap.FromImage(Image);
        return new Texture(SKImage.FromBitmap(bitmap)) { Name = Name };
    }

    protected override void Release() => Image.Dispose();
}

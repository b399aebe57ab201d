namespace AtlasUtility;

/// <summary>An image to be laid into an atlas: a texture or a part of one, with its colour and channel masks.</summary>
public class OverlayElement
{
    public int tagID;
    public Color color = Color.White;

    /// <summary>In pixels of the source.</summary>
    public Rect rect = AtlasTypes.nullRect;

    public Texture[]? textureList;
    public ByteColor[]? channelMask;
    public ByteColor[]? channelAdditiveMask;

    public float PicWidth => PictureSize.X;

    public float PicHeight => PictureSize.Y;

    public float Area => PicWidth * PicHeight;

    public int TextureCount => textureList?.Length ?? 0;

    /// <summary>The part of the texture that is used: its scale in x and y, then its offset in x and y.</summary>
    public Vector4 TexUV_ST => HasRect && TextureSize is { } size
        ? new(rect.Width / size.X, rect.Height / size.Y, rect.X / size.X, rect.Y / size.Y)
        : new(1, 1, 0, 0);

    bool HasRect => rect != AtlasTypes.nullRect;

    Vector2? TextureSize => textureList is [{ } first, ..] ? new(first.Width, first.Height) : null;

    Vector2 PictureSize => HasRect ? rect.Size : TextureSize ?? Vector2.Zero;

    /// <summary>Without masks only the first texture is tinted.</summary>
    public ByteColor GetMultiplier(int textureType)
    {
        if (channelMask is { Length: > 0 }) return channelMask[textureType];

        return textureType > 0 ? ByteColor.White : ByteColor.From(color);
    }

    public ByteColor GetAdditive(int textureType) =>
        channelAdditiveMask is { Length: > 0 } ? channelAdditiveMask[textureType] : default;

    /// <summary>Forgets everything but the tag.</summary>
    public void Clear()
    {
        (color, rect) = (Color.White, AtlasTypes.nullRect);
        (textureList, channelMask, channelAdditiveMask) = (null, null, null);
    }
}

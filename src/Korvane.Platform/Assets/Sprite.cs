namespace Korvane.Platform;

/// <summary>A region of a texture.</summary>
/// <param name="region">In pixels from the texture's lower left corner.</param>
/// <param name="border">The pixels at each side that a sliced image does not stretch.</param>
/// <param name="density">Pixels to one unit of the screen: 2 for art drawn at twice the reference size.</param>
[ScriptVisible(AllMembers = true)]
public sealed class Sprite(Texture texture, Rect region, Edges border = default, float density = 1) : Asset
{
    public Sprite(Texture texture) : this(texture, new(0, 0, texture.Width, texture.Height))
    {
    }

    public Texture Texture => texture;
    public Rect Region => region;
    public Edges Border => border;
    public float Density => density;

    /// <summary>Its natural size on the screen.</summary>
    public Vector2 Size => region.Size / density;
}

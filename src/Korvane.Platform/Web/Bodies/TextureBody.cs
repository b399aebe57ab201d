namespace Korvane.Platform;

public sealed class TextureBody : MemoryBody
{
    /// <summary>Belongs to the caller; null unless the transfer succeeded.</summary>
    public Texture? Texture { get; private set; }

    internal override void Complete() =>
        Texture = Texture.Decode(Bytes) ?? throw new InvalidDataException("The answer is not an image.");
}

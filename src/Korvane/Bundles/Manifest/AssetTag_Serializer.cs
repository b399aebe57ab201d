using Korvane.Serializer;
using Korvane.Serializer.Binary;

/// <summary>Stores a bundle's options as a 32-bit integer.</summary>
public sealed class AssetTag_Serializer : Serializer<eAssetTag>
{
    public override eAssetTag Read(IReader reader) => (eAssetTag)reader.ReadInt32();

    public override void Write(IWriter writer, eAssetTag value) => writer.Write((int)value);
}

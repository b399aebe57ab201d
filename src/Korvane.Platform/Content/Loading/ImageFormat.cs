namespace Korvane.Platform;

/// <summary>
/// An image is a texture and a sprite. Its side file may give the sprite a "border" and a "density", or cut the image
/// into the named "sprites" of an atlas, each with its "region".
/// </summary>
static class ImageFormat
{
    public static PlatformObject[] Decode(string path, byte[] file, ContentNode? side)
    {
        var texture = Texture.Decode(file) ?? throw new ContentException($"{path}: this is not a readable PNG image.");
        if (side?["sprites"] is not { } cuts) return [texture, side is null ? new(texture) : ReadSprite(texture, side)];

        if (cuts.Fields.GroupBy(cut => cut.Key).FirstOrDefault(same => same.Count() > 1) is { } repeated)
            throw repeated.Last().Error("is given twice");

        Sprite[] sprites = [.. cuts.Fields.Select(cut => ReadSprite(texture, cut))];
        return [new SpriteAtlas(sprites), texture, .. sprites];
    }

    static Sprite ReadSprite(Texture texture, ContentNode description)
    {
        var reader = new ContentReader(new AssetGroup());
        var whole = new Rect(0, 0, texture.Width, texture.Height);
        var (region, border, density) = (whole, default(Edges), 1f);
        foreach (var field in description.Fields)
        {
            switch (field.Key)
            {
                case "region": region = reader.Read<Rect>(field); break;
                case "border": border = reader.Read<Edges>(field); break;
                case "density": density = reader.Read<float>(field); break;
                default: throw field.Error("is no field of a sprite, which has region, border, density");
            }
        }

        if (density <= 0) throw description["density"]!.Error("must be above 0");
        if (region.X < 0 || region.Y < 0 || region.Max.X > whole.Width || region.Max.Y > whole.Height)
            throw description["region"]!.Error("must lie inside the image");
        return new(texture, region, border, density) { Name = description.Key };
    }
}

namespace AtlasUtility;

/// <summary>The placements in one atlas. The caller chooses them; this works out the size and the UVs.</summary>
public class AtlasDefinition(float resolutionX, float resolutionY)
{
    public List<OverlayDefinition> ovDefs = [];

    /// <summary>The size of the atlas in pixels.</summary>
    public Vector2 cropResolution = new(resolutionX, resolutionY);

    public float resolutionXScale;
    public float resolutionYScale;
    public int texCount;

    /// <summary>Halves each side for as long as every placement still fits, unless both scales are below 1.</summary>
    public void Optimize()
    {
        if (resolutionXScale < 1 && resolutionYScale < 1) return;

        var extent = ovDefs.Select(placed => placed.atlasRegion.Max).Aggregate(Vector2.Zero, Vector2.Max);
        cropResolution = new(Shrink(cropResolution.X, extent.X), Shrink(cropResolution.Y, extent.Y));
    }

    /// <summary>Each placement as a share of the atlas.</summary>
    public Rect[] OverlayUV() =>
    [
        .. ovDefs.Select(placed =>
        {
            var min = placed.atlasRegion.Min / cropResolution;
            return new Rect(min, placed.atlasRegion.Max / cropResolution - min);
        }),
    ];

    /// <summary>For each placement, the map from its element's own UVs to those of the atlas.</summary>
    public UVMap[] OverlayUVMap() => [.. ovDefs.Select(MapOf)];

    // With nothing on an axis every half would fit, and there is no smallest.
    static float Shrink(float side, float extent)
    {
        while (extent > 0 && side / 2 >= extent)
            side /= 2;
        return side;
    }

    UVMap MapOf(OverlayDefinition placed)
    {
        var scale = new Vector2(resolutionXScale, resolutionYScale);
        var corner = placed.atlasRegion.Min - placed.source.rect.Min * scale;
        var size = new Vector2(placed.source.PicWidth, placed.source.PicHeight) * scale;
        var texel = Vector2.One / cropResolution;
        var (min, max) = (texel * corner, texel * (corner + size));
        return UVMap.GenerateMap(min.X, min.Y, max.X, max.Y);
    }
}

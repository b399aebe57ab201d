namespace AtlasUtility;

/// <summary>An element's place in an atlas.</summary>
public class OverlayDefinition
{
    public OverlayElement source = null!;

    /// <summary>In pixels of the atlas.</summary>
    public Rect atlasRegion;
}

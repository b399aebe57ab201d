namespace AtlasUtility;

/// <summary>A finished atlas, and where each of its elements lies.</summary>
public class AtlasSet
{
    public Texture[]? atlas;
    public OverlayElement[]? ovElms;
    public Rect[]? elmUVs;
    public UVMap[]? UVMaps;
}

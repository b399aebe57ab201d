namespace AtlasUtility;

public static class AtlasTypes
{
    /// <summary>As an element's rectangle it stands for the whole texture.</summary>
    public static readonly Rect nullRect = new(0, 0, 0, 0);
}

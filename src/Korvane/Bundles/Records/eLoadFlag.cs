/// <summary>The options of a load request.</summary>
[Flags]
public enum eLoadFlag : short
{
    None = 0,

    /// <summary>Opens bundles and takes the asset out at once, even over the frame's budget.</summary>
    ForceSync = 1,

    LoadSubAssets = 2,
}

/// <summary>The options of a bundle.</summary>
[Flags]
public enum eAssetTag
{
    None = 0,

    /// <summary>Fetched only when first needed.</summary>
    DeferredDownload = 1,

    /// <summary>Read from the application package.</summary>
    FromStreamingAssets = 2,

    /// <summary>Packaged, but copied out to the bundle folder before use.</summary>
    ForceCopyOutStreamingAssets = 4,

    /// <summary>Opened at once, even over the frame's budget.</summary>
    ForceSyncLoad = 8,

    /// <summary>Serves one scene, and is closed once that scene is open.</summary>
    UsedInSceneOnly = 16,
}

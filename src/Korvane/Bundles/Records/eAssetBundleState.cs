public enum eAssetBundleState : short
{
    Unloaded,
    Loading,

    /// <summary>The attempt to open it has ended, whether or not a bundle came out.</summary>
    Loaded,
}

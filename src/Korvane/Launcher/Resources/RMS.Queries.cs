public static partial class RMS
{
    /// <summary>
    /// NotLoaded is zero, so a default AssetBundleState reads as not loaded.
    /// </summary>
    public enum AssetBundleLoadedState
    {
        NotLoaded,
        Loading,
        Loaded,
    }

    public static string GetAssetFullPath(string name) => Bundles.GetAssetFullPath(name);

    /// <summary>The ID of the asset of that name or path, or -1.</summary>
    public static int GetAssetID(string assetPath) => Bundles.GetAssetID(GetAssetFullPath(assetPath));

    /// <summary>
    /// Skips the lookup that GetAssetID does first, so the argument must already be a full path.
    /// </summary>
    public static int GetAssetIDByFullPath(string assetPath) => Bundles.GetAssetID(assetPath);

    public static string? GetAssetPathByID(int id) => Bundles.GetAssetPathByID(id);

    /// <summary>Whether the name is known.</summary>
    public static bool CheckAsset(string name) => Bundles.CheckAsset(name);

    public static string? GetAssetBundleMD5(string name) => Bundles.GetAssetBundleMD5(name);

    public static long GetAssetBundleFileLength(string name) => Bundles.GetAssetBundleFileLength(name);

    public static ushort GetAssetBundleCatalogs() => Bundles.GetAssetBundleCatalogs();

    public static bool GetAssetBundleState(string name, out AssetBundleState state)
    {
        var isKnown = Bundles.GetAssetBundleState(name, out var loaderState);
        // Converted even for an unknown name, since the out value must be set; the returned flag
        // tells whether the loader knew it.
        state = ConvertState(loaderState);
        return isKnown;
    }

    public static bool GetAssetState(string path, out AssetState state)
    {
        var isKnown = Bundles.GetAssetState(path, out var loaderState);
        // Only the bundle's part is converted; the asset's own Loaded flag is passed on unchanged.
        state = new(ConvertState(loaderState.AssetBundleState), loaderState.Loaded);
        return isKnown;
    }

    /// <summary>
    /// Keeps the reference count and folds every loader state other than Loaded and Loading into
    /// NotLoaded. The global:: prefix is needed because the nested AssetBundleState hides the
    /// loader's type of the same name.
    /// </summary>
    public static AssetBundleState ConvertState(global::AssetBundleState loaderState) =>
        new(loaderState.RefCount, loaderState.State switch
        {
            eAssetBundleState.Loaded => AssetBundleLoadedState.Loaded,
            eAssetBundleState.Loading => AssetBundleLoadedState.Loading,
            _ => AssetBundleLoadedState.NotLoaded,
        });

    public readonly record struct AssetBundleState(int RefCount, AssetBundleLoadedState State);

    public readonly record struct AssetState(AssetBundleState AssetBundleState, bool Loaded);
}

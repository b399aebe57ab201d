/// <summary>What the debug list's filter text is looked for in, and among which bundles.</summary>
public enum AssetEntryFilterType
{
    AssetFileName,
    AssetPath,
    AssetBundleName,
    LoadedAssetFileName,
    LoadedAssetBundleName,
    AllLoadedAsset,
    AllLoadedAssetBundle,
    Loading,
}

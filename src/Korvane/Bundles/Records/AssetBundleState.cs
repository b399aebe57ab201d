/// <summary>A snapshot of a bundle's record.</summary>
public readonly record struct AssetBundleState(int LockCount, int RefCount, eAssetBundleState State);

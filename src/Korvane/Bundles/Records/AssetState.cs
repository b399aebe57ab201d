/// <summary>A snapshot of an asset and of the bundle that holds it.</summary>
public readonly record struct AssetState(AssetBundleState AssetBundleState, bool Loaded);

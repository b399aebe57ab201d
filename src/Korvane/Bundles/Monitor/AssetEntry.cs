/// <summary>One row of the debug list: a file of a bundle.</summary>
public readonly record struct AssetEntry(AssetBundleRecord Record, int Index)
{
    /// <summary>The file's asset, when it is cached.</summary>
    public PlatformObject? SafeGetEntry() => Record.AssetIn(Index);
}

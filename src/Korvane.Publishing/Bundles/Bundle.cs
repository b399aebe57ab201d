namespace Korvane.Publishing;

/// <summary>A bundle that has been written, with the path of its file.</summary>
sealed record Bundle(AssetBundleInfo Info, string Path);

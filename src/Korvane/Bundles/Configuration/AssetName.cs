namespace Korvane;

/// <summary>
/// A name by which an asset is found. It is a stretch of the asset's path wherever it can be: texts of their own would
/// be most of what the load of a large manifest allocates.
/// </summary>
/// <param name="KeepsCase">Otherwise the name is the text in lower case.</param>
readonly record struct AssetName(ReadOnlyMemory<char> Text, bool KeepsCase = false)
{
    public override string ToString() => KeepsCase ? Text.ToString() : Text.ToString().ToLowerInvariant();
}

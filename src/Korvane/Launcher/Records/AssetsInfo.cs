/*
 * Holds an asset's names, path, checksum and size in settable properties.
 */
using System.Text.Json.Serialization;

/// <summary>One asset of an <see cref="AssetInfoList"/>.</summary>
public sealed class AssetsInfo(string name, string respath, string assetName, long crc, long size = 0)
{
    /// <summary>
    /// The serializer creates through this; properties missing from the JSON keep these values.
    /// </summary>
    [JsonConstructor]
    AssetsInfo() : this("", "", "", 0) { }

    public string Name { get; set; } = name;
    public string Path { get; set; } = respath;
    public string AssetName { get; set; } = assetName;
    public long CRC { get; set; } = crc;
    public long Size { get; set; } = size;
}

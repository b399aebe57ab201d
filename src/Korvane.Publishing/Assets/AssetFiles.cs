namespace Korvane.Publishing;

/// <summary>The content files of a source folder, and those made from them, by the paths that messages show.</summary>
sealed class AssetFiles(SourceFolder source) : IAssetFiles
{
    readonly SortedDictionary<string, Func<byte[]>> readers = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, string> pathsByAddress = new(StringComparer.Ordinal);

    /// <summary>Archives find paths without regard to letter case, so two may not differ in that alone.</summary>
    readonly Dictionary<string, string> spellings = new(StringComparer.OrdinalIgnoreCase);

    public IEnumerable<string> Addresses => pathsByAddress.Keys;

    /// <param name="name">From the source folder.</param>
    public void Add(string name, Func<byte[]> read)
    {
        var path = source.Show(name);
        var address = AssetPath.IsSideFile(name) ? null : AssetPath.AddressOf(name);
        if ((spellings.GetValueOrDefault(path) ?? pathsByAddress.GetValueOrDefault(address ?? "")) is { } rival)
            throw new ContentException($"{path}: it cannot be told from {rival}; rename one of them.");

        (spellings[path], readers[path]) = (path, read);
        if (address is not null) pathsByAddress[address] = path;
    }

    public string? Find(string address) => pathsByAddress.GetValueOrDefault(address);

    public byte[]? Read(string path) => readers.GetValueOrDefault(path)?.Invoke();

    /// <summary>The file of an address and its side file, each by its name from the source folder.</summary>
    public IEnumerable<(string Name, byte[] Bytes)> FilesOf(string address)
    {
        var path = pathsByAddress[address];
        yield return FileAt(path);

        var side = AssetPath.SideFileOf(path);
        if (AssetPath.IsSideFile(side) && readers.ContainsKey(side)) yield return FileAt(side);
    }

    (string Name, byte[] Bytes) FileAt(string path) => (path[source.Show("").Length..], readers[path]());
}

using System.Collections.Concurrent;

namespace Korvane.Platform;

/// <summary>An archive of the catalog, open for as long as a handle needs it.</summary>
/// <param name="folder">The catalog file's own. The file came from a server, so it may name nothing outside.</param>
sealed class CatalogArchive(CatalogLocation location, string folder, AssetGroup group) : IAssetFiles
{
    readonly ConcurrentDictionary<string, bool> addresses = [];
    int users;
    AssetLibrary? library;

    /// <summary>Opened by the first thread that reads, which is seldom the main one.</summary>
    Lazy<ArchiveFile>? file;

    public bool IsInUse => users > 0;

    /// <summary>Its addresses are known unopened, so a damaged one fails only the loads that need it.</summary>
    public void Learn(string address) => addresses[address] = true;

    public void Acquire()
    {
        if (users++ > 0) return;

        var path = AddressCatalog.LocationTransform(location);
        file = new(() => new(SafePath.Combine(folder, Path.GetRelativePath(folder, path))));
        library = group.Add(this);
    }

    /// <summary>The assets are not destroyed: copies on the screen keep what they show until they are gone.</summary>
    public void Release()
    {
        if (--users > 0) return;

        group.Remove(library!);
        library!.Forget();
        if (file!.IsValueCreated) file.Value.Dispose();
    }

    public string? Find(string address) => addresses.ContainsKey(address) ? file!.Value.Find(address) : null;

    public byte[]? Read(string path) => file!.Value.Read(path);
}

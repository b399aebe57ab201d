namespace Korvane.Platform;

/// <summary>Loads assets and scenes by address, from the archives that a catalog file lists.</summary>
public static class AddressCatalog
{
    static readonly AssetGroup Assets = new();
    static readonly Dictionary<string, CatalogArchive> Archives = [];
    static readonly Dictionary<string, CatalogArchive[]> Needs = [];

    /// <summary>Gives the path from which a location is read.</summary>
    public static Func<CatalogLocation, string> LocationTransform { get; set; } = location => location.Id;

    /// <summary>How many archives the handles keep open.</summary>
    public static int OpenArchiveCount => Archives.Values.Count(archive => archive.IsInUse);

    /// <summary>Adds a catalog file's addresses to those known. The handle needs no release.</summary>
    public static CatalogHandle Open(string path)
    {
        var loading = new Loading<CatalogFile>(() =>
        {
            var file = CatalogFile.Read(path);
            return () => Register(file, Path.GetDirectoryName(Path.GetFullPath(path))!);
        });
        return new(loading, () => loading.Result);
    }

    public static CatalogHandle Load<T>(string address) where T : PlatformObject
    {
        var archives = Acquire(address);
        var loading = StartLoading(address, typeof(T));
        return new(loading, () => loading.Result, archives);
    }

    /// <summary>The result is the scene, whose name is its address.</summary>
    /// <param name="priority">Of the scenes on their way, those with a higher one come to life first.</param>
    public static CatalogHandle LoadScene(string address, SceneMode mode, int priority)
    {
        var archives = Acquire(address);
        var load = new SceneLoad(StartLoading(address, typeof(SceneContent)), mode, priority);
        return new(load, () => load.Scene, archives);
    }

    /// <summary>Unloads a handle's scene, once it has arrived, and releases the handle.</summary>
    public static CatalogHandle UnloadScene(CatalogHandle loaded) => new(loaded, () =>
    {
        if (loaded.Result is Scene scene) Scenes.Unload(scene);
        loaded.Release();
        return loaded.Result;
    });

    static CatalogFile Register(CatalogFile file, string folder)
    {
        foreach (var id in file.Archives)
            Archives.TryAdd(id, new(new(id), folder, Assets));

        foreach (var (address, indices) in file.Addresses)
        {
            Needs[address] = Array.ConvertAll(indices, index => Archives[file.Archives[index]]);
            Needs[address][0].Learn(address);
        }

        return file;
    }

    static CatalogArchive[] Acquire(string address)
    {
        // The catalog lists an atlas, but not the sprites in it.
        var listed = Needs.ContainsKey(address) ? address : AssetGroup.AtlasOf(address) ?? address;
        var archives = Needs.GetValueOrDefault(listed, []);
        Array.ForEach(archives, archive => archive.Acquire());
        return archives;
    }

    static Loading<PlatformObject> StartLoading(string address, Type wanted) => new(() =>
    {
        if (Assets.Locate(address) is { } place) place.Library.Prepare(place.Path);
        return () => Take(address, wanted);
    });

    static PlatformObject Take(string address, Type wanted)
    {
        var asset = Assets.Load(address, wanted)
            ?? throw new ContentException($"The catalog has no {wanted.Name} at the address \"{address}\".");
        if (asset is SceneContent) asset.Name = address;
        return asset;
    }
}

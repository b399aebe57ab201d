using System.Collections.Concurrent;

namespace Korvane.Platform;

/// <summary>The objects made from one set of files. Each file is built once, and its objects are shared.</summary>
sealed class AssetLibrary
{
    readonly AssetGroup group;
    readonly ConcurrentDictionary<string, Lazy<DecodedFile>> decoded = [];
    readonly ConcurrentDictionary<string, PlatformObject[]> built = [];
    readonly HashSet<string> building = [];

    /// <param name="group">Supplies what the files refer to.</param>
    public AssetLibrary(IAssetFiles files, AssetGroup group)
    {
        (Files, this.group) = (files, group);
        UnusedAssets.Watch(built);
    }

    public IAssetFiles Files { get; }

    /// <summary>The first of a file's objects that is of the type, or a template's component of that type.</summary>
    public PlatformObject? Load(string path, Type wanted)
    {
        var objects = LoadAll(path);
        return Array.Find(objects, wanted.IsInstanceOfType) ?? (objects[0] as SceneObject)?.GetComponent(wanted);
    }

    /// <summary>The asset of a file, then its sub-assets.</summary>
    public PlatformObject[] LoadAll(string path)
    {
        if (built.TryGetValue(path, out var objects) && !objects[0].IsDestroyed) return objects;
        if (!building.Add(path))
            throw new ContentException($"{path}: the file refers to itself, perhaps through others; break the circle.");

        try
        {
            return built[path] = Named(Decode(path).Build(group), Path.GetFileNameWithoutExtension(path));
        }
        finally
        {
            building.Remove(path);
            decoded.TryRemove(path, out _);
        }
    }

    /// <summary>Reads and decodes a file and all that it refers to, on any thread, ahead of its loading.</summary>
    public void Prepare(string path) => Prepare(path, []);

    public void DestroyAll()
    {
        foreach (var made in built.Values.SelectMany(objects => objects))
            made.DestroyNow();
    }

    /// <summary>Lets go of the objects, which live on for as long as somebody uses them.</summary>
    public void Forget()
    {
        built.Clear();
        decoded.Clear();
    }

    static PlatformObject[] Named(PlatformObject[] objects, string name)
    {
        foreach (var unnamed in objects.Where(made => made.Name == ""))
            unnamed.Name = name;
        return objects;
    }

    void Prepare(string path, HashSet<string> seen)
    {
        if (built.ContainsKey(path) || !seen.Add(path)) return;

        foreach (var address in Decode(path).References)
        {
            if (group.Locate(address) is { } place) place.Library.Prepare(place.Path, seen);
        }
    }

    DecodedFile Decode(string path) => decoded.GetOrAdd(path, _ => new(() => AssetFormats.Decode(path, Files))).Value;
}

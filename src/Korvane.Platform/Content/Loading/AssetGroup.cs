namespace Korvane.Platform;

/// <summary>Sets of files that can refer to each other. Of two that have an address, the earlier one answers.</summary>
public sealed class AssetGroup : IAssetSource
{
    // Replaced and never changed in place, since other threads walk it while they decode.
    volatile AssetLibrary[] libraries = [];

    public AssetGroup(params IAssetFiles[] sets)
    {
        foreach (var files in sets)
            Add(files);
    }

    /// <exception cref="ContentException">The file, or one that it refers to, is broken.</exception>
    public PlatformObject? Load(string path, Type wanted)
    {
        if (Locate(path) is not { } place) return null;
        if (place.SpriteName is null) return place.Library.Load(place.Path, wanted);

        var sprite = (place.Library.LoadAll(place.Path)[0] as SpriteAtlas)?.Find(place.SpriteName);
        return wanted.IsInstanceOfType(sprite) ? sprite : null;
    }

    /// <summary>The atlas in which an address would name a sprite: "UI/Icons" for "UI/Icons/Sword".</summary>
    public static string? AtlasOf(string address) =>
        address.LastIndexOf('/') is > 0 and var end ? address[..end] : null;

    internal AssetLibrary Add(IAssetFiles files)
    {
        var library = new AssetLibrary(files, this);
        libraries = [.. libraries, library];
        return library;
    }

    internal void Remove(AssetLibrary library) => libraries = Array.FindAll(libraries, kept => kept != library);

    internal Place? Locate(string address) => Find(address) ?? FindInAtlas(address);

    Place? FindInAtlas(string address)
    {
        if (AtlasOf(address) is not { } atlas || Find(atlas) is not { } place) return null;

        var isImage = AssetPath.ExtensionOf(place.Path) == AssetPath.ImageExtension;
        return isImage ? place with { SpriteName = address[(atlas.Length + 1)..] } : null;
    }

    Place? Find(string address)
    {
        foreach (var library in libraries)
        {
            if (library.Files.Find(address) is { } path) return new(library, path);
        }

        return null;
    }

    internal sealed record Place(AssetLibrary Library, string Path, string? SpriteName = null);
}

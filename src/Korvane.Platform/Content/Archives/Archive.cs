namespace Korvane.Platform;

/// <summary>
/// An open archive, from which assets are taken by path. What they refer to comes from the archives that are open at
/// that moment. Whatever is missing gives null; whatever is broken is logged as well.
/// </summary>
public sealed class Archive : Asset
{
    /// <summary>Of the bundle loader's archives.</summary>
    public const string BundleExtension = ".bundle";

    /// <summary>Of the address catalog's, which share a folder with the others and must be told from them.</summary>
    public const string CatalogExtension = ".archive";

    static readonly AssetGroup Opened = new();

    readonly ArchiveFile file;
    readonly AssetLibrary library;

    Archive(ArchiveFile file, string path)
    {
        this.file = file;
        library = Opened.Add(file);
        Name = Path.GetFileNameWithoutExtension(path);
    }

    public IEnumerable<string> Paths => file.Paths.Where(path => !AssetPath.IsSideFile(path));

    public bool HasScenes => Paths.Any(path => AssetPath.ExtensionOf(path) == AssetPath.SceneExtension);

    public static Archive? Open(string path) => ContentException.Logged(() => new Archive(new(path), path));

    public static Loading<Archive> OpenAsync(string path) => new(() =>
    {
        var file = new ArchiveFile(path);
        return () => new(file, path);
    });

    public T? Load<T>(string path) where T : PlatformObject => (T?)Load(path, typeof(T));

    /// <summary>An image gives a texture or a sprite, and a template itself or a component, as the type asks.</summary>
    public PlatformObject? Load(string path, Type wanted) =>
        Find(path) is { } found ? ContentException.Logged(() => library.Load(found, wanted)) : null;

    public Loading<PlatformObject> LoadAsync(string path, Type wanted) => new(() =>
    {
        if (Find(path) is { } found) library.Prepare(found);
        return () => Load(path, wanted);
    });

    /// <summary>Those of the asset and its sub-assets, such as an atlas's sprites, that are of the type.</summary>
    public T[] LoadWithSubAssets<T>(string path) where T : PlatformObject
    {
        if (Find(path) is not { } found) return [];

        var objects = ContentException.Logged(() => library.LoadAll(found)) ?? [];
        return [.. objects.OfType<T>()];
    }

    public SceneLoad LoadScene(string path, SceneMode mode) => new(LoadAsync(path, typeof(SceneContent)), mode);

    /// <param name="destroyAssets">Whether what was taken out ends with the archive, or lives on.</param>
    public void Close(bool destroyAssets)
    {
        if (destroyAssets) library.DestroyAll();
        DestroyNow();
    }

    protected override Asset Copy() => throw new InvalidOperationException("An archive cannot be copied.");

    protected override void Release()
    {
        Opened.Remove(library);
        library.Forget();
        file.Dispose();
    }

    string? Find(string path) => IsDestroyed ? null : file.Spelling(path);
}

namespace Korvane.Publishing;

/// <summary>
/// The assets of a source folder, with its atlases packed, sorted into groups that become one archive each: an atlas
/// is a group, and so are the files that lie directly in one folder.
/// </summary>
sealed class AssetSet
{
    /// <summary>Ends the name of a folder whose images are packed into an atlas.</summary>
    const string AtlasSuffix = ".atlas";

    readonly AssetFiles files;
    readonly List<string> atlases = [];
    readonly Dictionary<string, string[]> references = [];

    public AssetSet(SourceFolder source)
    {
        files = new(source);
        foreach (var folder in source.Names.GroupBy(FolderOf))
        {
            if (folder.Key.EndsWith(AtlasSuffix, StringComparison.Ordinal)) AddAtlas(source, folder);
            else if (folder.Key.Contains($"{AtlasSuffix}/"))
                throw new ContentException($"{source.Show(folder.Key)}: an atlas holds no folders; move its images.");
            else AddAll(files, source, folder);
        }
    }

    public IEnumerable<string> Addresses => files.Addresses;

    /// <summary>The addresses of the atlases that were packed.</summary>
    public IReadOnlyList<string> Atlases => atlases;

    /// <summary>The addresses in each group, under the path of its folder.</summary>
    public IEnumerable<IGrouping<string, string>> Groups => Addresses.GroupBy(GroupOf);

    public void Add(string name, byte[] bytes) => files.Add(name, () => bytes);

    /// <summary>Loads every asset as the game will.</summary>
    /// <exception cref="ContentException">One is broken, or refers to something that is not there.</exception>
    public void Check()
    {
        var assets = new AssetGroup(files);
        foreach (var address in Addresses)
            assets.Load(address, typeof(PlatformObject));
    }

    /// <summary>The groups that loading an address takes, its own first.</summary>
    public IEnumerable<string> GroupsNeededBy(string address)
    {
        List<string> needed = [address];
        for (var i = 0; i < needed.Count; i++)
            needed.AddRange([.. ReferencesOf(needed[i]).Except(needed)]);
        return needed.Select(GroupOf).Distinct();
    }

    /// <param name="root">Goes before each file's path.</param>
    public (string Path, byte[] Bytes)[] FilesOf(IEnumerable<string> addresses, string root) =>
        [.. addresses.SelectMany(files.FilesOf).Select(file => (root + file.Name, file.Bytes))];

    static string FolderOf(string name) => Path.GetDirectoryName(name)!;

    static void AddAll(AssetFiles files, SourceFolder source, IEnumerable<string> names)
    {
        foreach (var name in names)
            files.Add(name, () => source.Read(name));
    }

    void AddAtlas(SourceFolder source, IGrouping<string, string> folder)
    {
        var images = new AssetFiles(source);
        AddAll(images, source, folder);
        var loader = new AssetGroup(images);
        Sprite[] sprites =
        [
            .. images.Addresses.Select(image => (Sprite?)loader.Load(image, typeof(Sprite))
                ?? throw new ContentException($"{images.Find(image)}: an atlas holds only PNG images; move this.")),
        ];

        var (png, cuts) = AtlasPacker.Pack(sprites)
            ?? throw new ContentException($"{source.Show(folder.Key)}: this is too much for one atlas; split it.");
        var address = folder.Key[..^AtlasSuffix.Length];
        Add(address + AssetPath.ImageExtension, png);
        Add(AssetPath.SideFileOf(address + AssetPath.ImageExtension), cuts);
        atlases.Add(address);
    }

    string GroupOf(string address) => atlases.Contains(address) ? address + AtlasSuffix : FolderOf(address);

    string[] ReferencesOf(string address)
    {
        if (references.TryGetValue(address, out var known)) return known;

        var path = files.Find(address)!;
        var extension = AssetPath.ExtensionOf(path);
        var named = extension is AssetPath.TemplateExtension or AssetPath.SceneExtension or AssetPath.DataExtension
            ? ContentReader.ReferencesIn(ContentNode.Parse(path, files.Read(path)))
            : [];
        return references[address] = [.. named.Select(HolderOf).OfType<string>()];
    }

    /// <summary>The address itself, or its atlas for a sprite; null when there is no such file.</summary>
    string? HolderOf(string address)
    {
        if (files.Find(address) is not null) return address;

        return AssetGroup.AtlasOf(address) is { } atlas && files.Find(atlas) is not null ? atlas : null;
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

/// <summary>
/// The bundle manifest. In a list that was read from a file, <see cref="Bundles"/> is the master and the name map is
/// derived from it; in save mode callers fill the name map, and <see cref="BuildBunldes"/> derives the list.
/// </summary>
public sealed class AssetBundleList : IFileContentList, IJsonOnDeserialized
{
    const int SavedListCapacity = 4096;

    Dictionary<string, IFileContent>? byFileName;
    Dictionary<string, IFileContent>? byName;
    bool isInSaveMode;
    bool isDirty;

    public List<AssetBundleInfo>? Bundles { get; set; }
    public string? Version { get; set; }
    public DateTime BuildTime { get; set; }

    /// <summary>Set by the saves of an update.</summary>
    public bool OnDownloading { get; set; }

    /// <summary>The manifest's digest, as the server states it.</summary>
    public string? MD5 { get; set; }

    [JsonIgnore]
    public IEnumerable<IFileContent> ContentList => Bundles ?? [];

    /// <summary>Whether its file had more entries, which could not be used safely.</summary>
    internal bool HasRefusedEntries { get; private set; }

    /// <summary>Compares by data version, then by build time.</summary>
    public static int VersionCompare(IFileContentList list1, IFileContentList list2)
    {
        var order = Settings.VersionCompare(list1.Version ?? "", list2.Version ?? "");
        return order != 0 ? order : list1.BuildTime.CompareTo(list2.BuildTime);
    }

    public void InitList(bool saveMode = false)
    {
        isInSaveMode = saveMode;
        Bundles = [];
        Version = "";
        BuildTime = DateTime.MinValue;
        if (saveMode) byName = [];
    }

    public Dictionary<string, IFileContent> Dictionary()
    {
        if (!isInSaveMode && (isDirty || !IsDictionaryBuild()))
        {
            isDirty = false;
            BuildDictionary();
        }

        return byName ??= [];
    }

    public void BuildDictionary()
    {
        if (Bundles is not null) byName = Index(byName, info => info.Name);
    }

    public bool IsDictionaryBuild() => Covers(byName);

    public void SetDictionaryDirty() => isDirty = true;

    public Dictionary<string, IFileContent> BuildTempDictionary() => Index(null, info => info.Name);

    public Dictionary<string, IFileContent> PathDictionary() => byFileName ??= Index(null, info => info.FileName);

    public void BuildPathDictionary()
    {
        if (Bundles is not null) byFileName = Index(byFileName, info => info.FileName);
    }

    public bool IsPathDictionaryBuild() => Covers(byFileName);

    /// <summary>In save mode, refills <see cref="Bundles"/> from the name map.</summary>
    public void BuildBunldes()
    {
        if (!isInSaveMode) return;

        Bundles ??= new(SavedListCapacity);
        Bundles.Clear();
        Bundles.AddRange(Dictionary().Values.Cast<AssetBundleInfo>());
    }

    void IJsonOnDeserialized.OnDeserialized() => HasRefusedEntries = Bundles?.RemoveAll(info => !Admits(info)) > 0;

    /// <summary>A manifest comes from a server: an entry that cannot be used safely is refused with an error.</summary>
    internal static bool Admits([NotNullWhen(true)] AssetBundleInfo? info)
    {
        if (info is null || LacksName(info))
        {
            Settings.LogError("Manifest entry refused: a name is missing.  BundleName:{0}", info?.BundleName ?? "");
            return false;
        }

        if (SafePath.IsContained(info.FileName)) return true;

        Settings.LogError("Manifest entry refused: \"{0}\" would leave the bundle folder.", info.FileName ?? "");
        return false;
    }

    /// <summary>The persisted members, with entries of its own.</summary>
    internal AssetBundleList Copy() => new()
    {
        Bundles = Bundles?.ConvertAll(info => info.Copy()),
        Version = Version,
        BuildTime = BuildTime,
        OnDownloading = OnDownloading,
        MD5 = MD5,
    };

    static bool LacksName(AssetBundleInfo info) =>
        info.BundleName is null || info.Files?.Contains(null!) == true || info.Dependencies?.Contains(null) == true;

    bool Covers(Dictionary<string, IFileContent>? map) => map is not null && map.Count == Bundles?.Count;

    /// <summary>Refills a map. Of two entries with one key, the later stays.</summary>
    Dictionary<string, IFileContent> Index(Dictionary<string, IFileContent>? map, Func<IFileContent, string> keyOf)
    {
        map ??= new(Bundles?.Count ?? 0);
        map.Clear();
        foreach (var info in ContentList)
            map[keyOf(info)] = info;
        return map;
    }
}

using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>A server's "Package.json": the package files that make up a data version, or lead to it.</summary>
public sealed class PackageList : IJsonOnDeserialized
{
    Dictionary<string, Package>? mDic;

    public List<Package>? Packages { get; set; }

    /// <summary>The data version that a patch list applies to.</summary>
    public string? OldVersion { get; set; }

    public string? Version { get; set; }
    public DateTime BuildTime { get; set; }

    /// <summary>The digest of its bundles, which equals that of the manifest it belongs to.</summary>
    public string? MD5 { get; set; }

    [JsonIgnore]
    public bool IsBasePackage => string.IsNullOrEmpty(OldVersion);

    public void InitList() => Packages = [];

    /// <summary>The packages by file name, as they were when the table was last built.</summary>
    public Dictionary<string, Package> Dictionary() => mDic ?? BuildDictionary();

    public Dictionary<string, Package> BuildDictionary()
    {
        (mDic ??= []).Clear();
        foreach (var package in Packages ?? [])
            mDic[package.FileName] = package;
        return mDic;
    }

    /// <summary>The package that holds each bundle; of several, the last.</summary>
    public Dictionary<string, Package> BuildBundleNameDictionary()
    {
        var byBundle = new Dictionary<string, Package>();
        foreach (var package in Packages ?? [])
        {
            foreach (var bundle in package.Bundles)
                byBundle[bundle] = package;
        }

        return byBundle;
    }

    public string GetMD5() => FileCacheInfo.DigestOf((Packages ?? [])
        .SelectMany(package => package.Bundles.Select((name, index) => (name, (string?)package.MD5![index]))));

    void IJsonOnDeserialized.OnDeserialized()
    {
        if (Packages?.Exists(package => package?.FileName is null || package.Bundles.Contains(null!)) == true)
            throw new JsonException("A package or a bundle has no name.");
    }
}

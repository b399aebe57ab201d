using System.Runtime.Serialization;
using System.Text.Json.Serialization;
using Korvane.Serializer.Binary;

/// <summary>One bundle of the manifest.</summary>
public sealed partial class AssetBundleInfo : IFileContent
{
    public const ushort CATALOG_ALL = 0xFFFF;
    public const ushort CATALOG_ALL_FLAGS = 0xFF;
    public const CatalogType CATALOG_TYPE_ALL_FLAGS = (CatalogType)CATALOG_ALL_FLAGS;

    string? name;

    /// <summary>The name without the variant.</summary>
    [DataMember(Order = 0), Intern]
    public string BundleName { get; set; } = "";

    [DataMember(Order = 1)]
    public string? VariantName { get; set; }

    [DataMember(Order = 2)]
    public eAssetTag Tag { get; set; }

    /// <summary>The set of catalogs that it belongs to.</summary>
    [DataMember(Order = 3)]
    public ushort Catalog { get; set; }

    /// <summary>Its file, below the bundle folder or the packaged folder.</summary>
    [DataMember(Order = 4), Intern]
    public string FileName { get; set; } = "";

    [DataMember(Order = 5)]
    public long CRC { get; set; }

    [DataMember(Order = 6)]
    public long CRCLite { get; set; }

    [DataMember(Order = 7)]
    public string? MD5 { get; set; }

    [DataMember(Order = 8)]
    public long FileLength { get; set; }

    [DataMember(Order = 9)]
    public long CompressedFileLength { get; set; }

    /// <summary>What a request for one of its assets counts against the frame's budget.</summary>
    [DataMember(Order = 10)]
    public long TotalLength { get; set; }

    /// <summary>The names of the bundles that it needs.</summary>
    [DataMember(Order = 11), Intern]
    public string[]? Dependencies { get; set; }

    /// <summary>The paths of its assets. An asset's position here is its slot in the record.</summary>
    [DataMember(Order = 12), Intern]
    public List<string>? Files { get; set; }

    public DateTime FileTime { get; set; }

    /// <summary>The bundle name with its variant. It is kept from its first use, so set those two before.</summary>
    [JsonIgnore]
    public string Name => name ??= string.IsNullOrEmpty(VariantName) ? BundleName : $"{BundleName}.{VariantName}";

    /// <summary>The entries that the loader found for <see cref="Dependencies"/>.</summary>
    [JsonIgnore, IgnoreDataMember]
    public AssetBundleInfo[] DependenciesRef { get; set; } = [];

    [JsonIgnore, IgnoreDataMember]
    public AssetBundleInfo[]? VariantsRef { get; set; }

    /// <summary>Given by the loader to the entries of the manifest that it loads.</summary>
    [JsonIgnore, IgnoreDataMember]
    public AssetBundleRecord Record { get; set; } = null!;

    [JsonIgnore]
    public bool NeedDownload => !DeferredDownload() && !LoadFromStreamingAssets();

    /// <summary>Whether its file must be fetched before it can be opened. Looks at the disk only once.</summary>
    [JsonIgnore]
    public bool NeedDownloadOnLoading
    {
        get
        {
            if (Record.FileState == FileState.Unknown)
                Record.FileState = File.Exists(Record.Path) ? FileState.Exist : FileState.NotExist;
            return Record.FileState == FileState.NotExist && !LoadFromStreamingAssets();
        }
    }

    public bool IncludeInCatalogs(ushort catalogs) => (Catalog & ~catalogs) == 0;

    public bool OverlapCatalogs(ushort catalogs) => (Catalog & catalogs) != 0;

    public bool DeferredDownload() => Tag.HasFlag(eAssetTag.DeferredDownload);

    public bool LoadFromStreamingAssets() => Tag.HasFlag(eAssetTag.FromStreamingAssets);

    public IFileContent OnUpdate()
    {
        Tag &= ~eAssetTag.FromStreamingAssets;
        return this;
    }

    public void OnUseCurrent(IFileContent? ftpInfo)
    {
        if (ftpInfo is AssetBundleInfo info) SetUsedInSceneOnly(info);
    }

    public void SetUsedInSceneOnly(AssetBundleInfo info) =>
        Tag = (Tag & ~eAssetTag.UsedInSceneOnly) | (info.Tag & eAssetTag.UsedInSceneOnly);

    public AssetBundleInfo[] GetDependenciesRef() => [.. DependenciesRef];

    public AssetBundleRecord GetRecord() => Record;

    public string DumpInfo()
    {
        var tag = Enum.GetName(Tag) ?? Tag.ToString("D");
        return $"Name:{Name} File:{FileName} Catalog:{Catalog} Tag:{tag} DepCount:{Dependencies?.Length ?? 0}";
    }

    /// <summary>The copy shares the lists of paths and dependencies, which nothing changes.</summary>
    internal AssetBundleInfo Copy() => (AssetBundleInfo)MemberwiseClone();
}

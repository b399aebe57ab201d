using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

/// <summary>How the game's assets are grouped into bundles. Setting a list to null keeps the list.</summary>
public sealed class ConfigData
{
    const string ChineseFonts = @"^(\w+\/)+font\/tw\/fonts.*$";

    /// <summary>No bundle's name holds a question mark.</summary>
    const string NoBundle = @"\?";

    /// <summary>The built-in configuration; null when there is none or it does not parse.</summary>
    public static ConfigData? Inst =>
        field ??= GImpl.FromJson<ConfigData>(BuiltInResources.Load<TextAsset>(Settings.CONFIG_FILE_NAME)?.Text);

    [AllowNull]
    public List<FontInfo> Fonts { get; set => field = value ?? field; } = [];

    [AllowNull]
    public List<CatalogInfo> Catalogs { get; set => field = value ?? field; } = [];

    public string? ResourcesBundleName { get; set; }
    public string? ShadersBundleDefaultName { get; set; }
    public string? ShadersVariantCollectionPath { get; set; }

    /// <summary>The pattern of the bundles that are fetched only when first needed.</summary>
    public string? DefferedDownload { get; set; }

    [AllowNull]
    public List<string> DefferedDownloadExceptList { get; set => field = value ?? field; } = [];

    [AllowNull]
    public List<string> AssetBundlesInStreamingAssetsAuto { get; set => field = value ?? field; } = [];

    [AllowNull]
    public List<string> AssetBundlesInStreamingAssetsManual { get; set => field = value ?? field; } = [];

    [AllowNull]
    public List<string> PackageResourcesAssetBundlePath { get; set => field = value ?? field; } = [];

    /// <summary>Compiled at its first use and kept.</summary>
    [JsonIgnore]
    public Regex DefferedDownloadMatch =>
        field ??= new(string.IsNullOrWhiteSpace(DefferedDownload) ? NoBundle : DefferedDownload);

    /// <summary>The names of the bundles that ship in the application package. A name may be repeated.</summary>
    [JsonIgnore]
    public IEnumerable<string> AssetBundlesInStreamingAssets
    {
        get
        {
            var language = Settings.Get(eVarFlag.OriginalLanguage);
            var fonts = Fonts.Find(font => string.Equals(font.FontName, language, StringComparison.OrdinalIgnoreCase));
            var names = AssetBundlesInStreamingAssetsManual.Concat(fonts?.BundleNames ?? []);
            foreach (var name in names.Concat(AssetBundlesInStreamingAssetsAuto))
                yield return name;
        }
    }

    /// <summary>Sets the values of a new project.</summary>
    public void Reset()
    {
        Fonts = [Font("", @"^(\w+\/)+font\/((?!fonts).)*$"), Font("TW", ChineseFonts), Font("CN", ChineseFonts)];
        Catalogs = [new() { BundleName = "data/example", Catalog = CatalogType.GameData }];
        ResourcesBundleName = "resources";
        ShadersBundleDefaultName = "shaders";
        ShadersVariantCollectionPath = "Assets/Shaders/ShaderVariants" + Settings.SHADER_VARIANT_COLLECTION_EXTENSION;
        AssetBundlesInStreamingAssetsManual = [];
        PackageResourcesAssetBundlePath = [BundleSettings.PACKAGE_PATH + "/PostProcessing/Resources.asset"];

        static FontInfo Font(string name, string pattern) =>
            new() { FontName = name, MatchBundleRegex = pattern, BundleNames = [] };
    }

    /// <summary>The written rules, then one for each packaged bundle that puts it in the first-load catalog.</summary>
    public IEnumerable<CatalogInfo> GetCatalogs() => Catalogs.Concat(AssetBundlesInStreamingAssets
        .Select(name => new CatalogInfo { BundleName = name, Catalog = CatalogType.FirstLoad }));
}

namespace Korvane.Publishing;

/// <summary>What a game's optional "publish.json" may say.</summary>
sealed class PublishOptions
{
    public const string FileName = "publish.json";

    public static readonly string ApplicationVersion = new ProjectData_TW().Bundle_Version_Name;

    /// <summary>Names the server's folder of the asset set and the script set.</summary>
    [Saved]
    public string ResourceVersion
    {
        get;
        set => field = FolderName(value).Contains(ApplicationVersion)
            ? value
            : throw new ArgumentException($"it must contain the application's version, {ApplicationVersion}");
    } = $"{ApplicationVersion}.0";

    /// <summary>Names the server's folder of the bundles and the launcher's scripts.</summary>
    [Saved]
    public string DataVersion { get; set => field = FolderName(value); } = ProjectSetting.BundleVersion;

    /// <summary>Where a player whose application is too old is sent.</summary>
    [Saved]
    public string? StoreUrl { get; set; }

    /// <inheritdoc cref="KVConfig.JsonData.EnableUpdateData"/>
    [Saved]
    public bool EnableUpdateData { get; set; } = true;

    /// <inheritdoc cref="KVConfig.JsonData.AssetBundleNum"/>
    [Saved]
    public int AssetBundleNum { get; set; }

    /// <summary>The bundles that ship with the application, along with all that they need.</summary>
    [Saved]
    public List<string> PackagedBundles { get; set => field = Complete(value); } = [];

    /// <summary>The bundles that are fetched only when first needed.</summary>
    [Saved]
    public List<string> DeferredBundles { get; set => field = Complete(value); } = [];

    [Saved]
    public List<CatalogInfo> Catalogs
    {
        get;
        set
        {
            // Compiles each pattern here, so that a bad one is reported with its line.
            field = Complete(value);
            field.ForEach(rule => rule.IsMatch(""));
        }
    } = [];

    public static PublishOptions Parse(byte[] json) =>
        new ContentReader(new AssetGroup()).Read<PublishOptions?>(ContentNode.Parse(FileName, json)) ?? new();

    static List<T> Complete<T>(List<T>? list) =>
        list?.TrueForAll(item => item is not null) == true
            ? list
            : throw new ArgumentException("it must be a list without nulls");

    static string FolderName(string? version) =>
        version is [not '.', ..] && version.All(sign => char.IsAsciiLetterOrDigit(sign) || sign is '.' or '_' or '-')
            ? version
            : throw new ArgumentException("it must consist of letters, digits, dots, dashes and underscores");
}

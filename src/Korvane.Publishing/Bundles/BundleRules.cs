/*
 * Turns the publishing options into a configuration and asks that same configuration for each
 * bundle's catalogs and tags, so that the published entries agree with the rules that are shipped.
 */
using System.Text.RegularExpressions;

namespace Korvane.Publishing;

/// <summary>Gives the bundles their names, catalogs and tags, by the configuration that is shipped.</summary>
sealed class BundleRules(PublishOptions options)
{
    const string TopBundleName = "resources";

    /// <summary>
    /// Each deferred name is escaped and anchored, so "ui.main" matches neither "ui-main" nor
    /// "ui.main2".
    /// </summary>
    public ConfigData Config { get; } = new()
    {
        Catalogs = options.Catalogs,
        ResourcesBundleName = TopBundleName,
        DefferedDownload = string.Join('|', options.DeferredBundles.Select(name => $"^{Regex.Escape(name)}$")),
        AssetBundlesInStreamingAssetsManual = options.PackagedBundles,
    };

    public static string NameOf(string folder) => folder == "" ? TopBundleName : folder.ToLowerInvariant();

    /// <summary>
    /// Several rules may match one name, and their catalogs add up; the default counts only when
    /// they give none.
    /// </summary>
    public CatalogType CatalogsOf(string name)
    {
        var catalogs = RulesFor(name).Aggregate(default(CatalogType), (all, rule) => all | rule.Catalog);
        return catalogs == 0 ? CatalogType.Default : catalogs;
    }

    public eAssetTag TagsOf(string name) => RulesFor(name).Aggregate(
        Config.DefferedDownloadMatch.IsMatch(name) ? eAssetTag.DeferredDownload : eAssetTag.None,
        (tags, rule) => tags | rule.AssetTag);

    /// <exception cref="ContentException">The options name a bundle that is not among these.</exception>
    public void CheckNames(IEnumerable<string> bundles)
    {
        // The comparison is exact and against names as NameOf gives them, so "UI" is unknown even
        // where there is a bundle "ui". Only the first unknown name is reported.
        if (options.PackagedBundles.Concat(options.DeferredBundles).Except(bundles).FirstOrDefault() is { } unknown)
        {
            throw new ContentException(
                $"{PublishOptions.FileName}: there is no bundle \"{unknown}\"; give its folder in lower case.");
        }
    }

    IEnumerable<CatalogInfo> RulesFor(string name) => Config.GetCatalogs().Where(rule => rule.IsMatch(name));
}

using System.Text.RegularExpressions;

/// <summary>A rule that gives catalogs and options to the bundles of a name or a pattern.</summary>
public sealed class CatalogInfo
{
    public string? Comment;
    public string? BundleName;
    public string? BundleNameRegex;
    public CatalogType Catalog;
    public eAssetTag AssetTag;

    bool mInited;
    Regex? mRegex;

    /// <summary>The pattern, when there is one, decides. It is compiled at the first call and kept.</summary>
    public bool IsMatch(string bundleName)
    {
        if (!mInited)
        {
            mInited = true;
            if (string.IsNullOrEmpty(BundleNameRegex)) BundleName ??= "";
            else mRegex = new(BundleNameRegex);
        }

        return mRegex?.IsMatch(bundleName) ??
            (!string.IsNullOrEmpty(bundleName) && bundleName.Equals(BundleName, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Whether every catalog of the rule is in the set.</summary>
    public bool IncludeIn(CatalogType catalogs) => (Catalog & ~catalogs) == 0;
}

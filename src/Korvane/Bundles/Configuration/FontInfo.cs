/// <summary>The font bundles of one language.</summary>
public sealed class FontInfo
{
    public string? FontName;
    public string? MatchBundleRegex;
    public string[]? BundleNames;
}

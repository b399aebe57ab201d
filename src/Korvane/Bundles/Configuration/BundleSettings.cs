using Korvane;
using Stretch = System.ReadOnlyMemory<char>;

/// <summary>The folders from which bundles are built, and the names by which their assets are found.</summary>
public static class BundleSettings
{
    public const string BUILD_PATH = "Assets/ResourcesBuild";
    public const string BUILD_PATH_REGEX = @"Assets\/ResourcesBuild";
    public const string FIRST_BUNDLE_FOLDER = "FirstBundle";
    public const string BUILD_PATH_SLASH = BUILD_PATH + "/";
    public const string FRIST_BUNDLE_PATH = BUILD_PATH_SLASH + FIRST_BUNDLE_FOLDER;
    public const string FRIST_BUNDLE_PATH_SLASH = FRIST_BUNDLE_PATH + "/";
    public const string PACKAGE_PATH = "Packages";

    /// <summary>The language as it stands in the names of bundles and assets.</summary>
    internal static readonly string LanguageName = nameof(ELanguage.TW).ToLowerInvariant();

    internal static readonly string LanguageSuffix = "_" + LanguageName;

    /// <summary>Maps every key of an asset to its path: its short names, then its lower-case path.</summary>
    public static void OnBuildPathMapping(Action<string, string> map, string path)
    {
        foreach (var name in NamesOf(path, []))
            map(name.ToString(), path);
    }

    /// <summary>Refills a list with the keys of an asset, and returns it.</summary>
    internal static List<AssetName> NamesOf(string path, List<AssetName> names)
    {
        names.Clear();
        if (ShortName(path) is { Text.IsEmpty: false } name) names.Add(name);
        if (IsBelow(FRIST_BUNDLE_PATH_SLASH, path) && path.Contains("Scenes"))
            names.Add(new(LastComponent(FirstBundleName(path))));

        names.Add(new(path.AsMemory()));
        return names;
    }

    static AssetName? ShortName(string path)
    {
        if (IsBelow(FRIST_BUNDLE_PATH_SLASH, path)) return new(FirstBundleName(path));
        if (IsBelow(BUILD_PATH_SLASH, path)) return new(BareName(path));
        if (!IsBelow(PACKAGE_PATH, path)) return null;

        return new(Path.GetFileNameWithoutExtension(path).AsMemory(), KeepsCase: true);
    }

    static Stretch FirstBundleName(string path) => WithoutExtension(path.AsMemory(FRIST_BUNDLE_PATH_SLASH.Length));

    /// <summary>A picture in a language's folder gets that language's suffix.</summary>
    static Stretch BareName(string path)
    {
        var name = WithoutExtension(LastComponent(path.AsMemory()));
        var isPicture = path.Contains("Sprite") || path.Contains("Texture");
        var lacksSuffix = isPicture && !name.IsEmpty && !HasSuffix(name.Span) && HasSuffix(Parent(path));
        return lacksSuffix ? $"{name}{LanguageSuffix}".AsMemory() : name;
    }

    static bool IsBelow(string folder, string path) => path.StartsWith(folder, StringComparison.OrdinalIgnoreCase);

    static bool HasSuffix(ReadOnlySpan<char> name) => name.EndsWith(LanguageSuffix, StringComparison.OrdinalIgnoreCase);

    static ReadOnlySpan<char> Parent(ReadOnlySpan<char> path) => path[..Math.Max(LastSlash(path), 0)];

    /// <summary>Empty for a bare name.</summary>
    static Stretch LastComponent(Stretch path) => LastSlash(path.Span) is >= 0 and var at ? path[(at + 1)..] : default;

    /// <summary>Empty for a name without one.</summary>
    static Stretch WithoutExtension(Stretch name) => name[..Math.Max(name.Span.LastIndexOf('.'), 0)];

    static int LastSlash(ReadOnlySpan<char> path) => path.TrimEnd('/').LastIndexOfAny('/', '\\');
}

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
        var lower = path.ToLowerInvariant();
        if (IsBelow(FRIST_BUNDLE_PATH_SLASH))
        {
            var key = PathUtil.RemoveFileExtension(lower[FRIST_BUNDLE_PATH_SLASH.Length..]);
            MapUnlessEmpty(key);
            if (path.Contains("Scenes")) map(PathUtil.GetCurrentName(key), path);
        }
        else if (IsBelow(BUILD_PATH_SLASH))
        {
            MapUnlessEmpty(ShortName(lower, isPicture: path.Contains("Sprite") || path.Contains("Texture")));
        }
        else if (IsBelow(PACKAGE_PATH))
        {
            MapUnlessEmpty(Path.GetFileNameWithoutExtension(path));
        }

        map(lower, path);

        bool IsBelow(string folder) => path.StartsWith(folder, StringComparison.OrdinalIgnoreCase);

        void MapUnlessEmpty(string key)
        {
            if (key != "") map(key, path);
        }
    }

    /// <summary>The bare file name. A picture in a language's folder gets that language's suffix.</summary>
    static string ShortName(string path, bool isPicture)
    {
        var name = PathUtil.RemoveFileExtension(PathUtil.GetCurrentName(path));
        var lacksSuffix = isPicture && name != "" && !HasSuffix(name) && HasSuffix(PathUtil.GetParentFolderName(path));
        return lacksSuffix ? name + LanguageSuffix : name;
    }

    static bool HasSuffix(string name) => name.EndsWith(LanguageSuffix, StringComparison.Ordinal);
}

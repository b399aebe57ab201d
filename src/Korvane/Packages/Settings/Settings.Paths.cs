/*
 * Builds the folder paths of the content server and of the build output, which share one layout
 * set by PathOf. The public methods differ in the root they put before it, and in whether version
 * and platform come from the caller or from Get and PlatformString. A change to PathOf therefore
 * moves both sides at once.
 */
using System.Text;

public static partial class Settings
{
    /// <summary>A folder below the server's root, such as 1.2.0/ResourcesAndroid/AssetBundle.</summary>
    public static string VersionPath(eContentType type, string version) =>
        PathOf(version, PlatformString, type == eContentType.Platform ? "" : FolderName(type));

    /// <summary>
    /// For Platform the path ends in a slash, as in 1.2.0/ResourcesAndroid/.
    /// </summary>
    public static string VersionPath(eContentType type) => VersionPath(type, Get(eVarFlag.Version));

    /// <summary>
    /// Unlike VersionPath, this does not accept Platform, for which FolderName throws
    /// ArgumentException. BuildPackageOutputPath inherits that.
    /// </summary>
    public static string VersionPathPlatform(eContentType type, string version, string platformText) =>
        PathOf(version, platformText, FolderName(type));

    public static string VersionPathPlatform(eContentType type, string platformText) =>
        VersionPathPlatform(type, Get(eVarFlag.Version), platformText);

    public static string GetWebFolder(eContentType type) => Combine(Get(eVarFlag.WebSitePath), VersionPath(type));

    public static string GetWebFolder(eContentType type, string dataVersion) =>
        Combine(Get(eVarFlag.WebSitePath), VersionPath(type, dataVersion));

    public static string GetOriginalWebFolder(eContentType type) =>
        Combine(Get(eVarFlag.OriginalWebSitePath), VersionPath(type));

    public static string GetAssetBundleFileFolder() => Get(eVarFlag.AssetBundleFilesPath);

    public static string BuildPackageOutputPath(eContentType type) => BuildPackageOutputPath(type, PlatformString);

    public static string BuildPackageOutputPath(eContentType type, string platformText) =>
        Combine(Get(eVarFlag.BuildRoot), VersionPathPlatform(type, platformText));

    /// <summary>A plain join, as <see cref="HASH_FOLDER_SIZE"/> is 0.</summary>
    public static string CombineHash(string first, string second) => Combine(first, second);

    /// <inheritdoc cref="CombineHash"/>
    public static string CombineHashThreadSafe(string first, string second, StringBuilder builder) =>
        Combine(first, second);

    /// <summary>Creates the root, and in it a folder for each hexadecimal number of so many digits.</summary>
    public static void BuildHashFolder(string root, int count = HASH_FOLDER_SIZE)
    {
        Directory.CreateDirectory(root);
        // Each hexadecimal digit takes four bits: a count of 2 gives 1 << 8 = 256 folders, 00 to
        // ff, and 0 gives none. From 8 on the shift would wrap, 1 << 32 being 1, so such counts
        // give none as well.
        var folders = count is > 0 and < 8 ? 1 << (4 * count) : 0;
        for (var number = 0; number < folders; number++)
            Directory.CreateDirectory(Combine(root, $"{number:x2}"));
    }

    static string PathOf(string version, string platformText, string folder) =>
        $"{version}/Resources{platformText}/{folder}";

    static string FolderName(eContentType type) => Get(type switch
    {
        eContentType.AssetBundle => eVarFlag.AssetBundleFolderName,
        eContentType.BasePackage => eVarFlag.BasePackageFolderName,
        eContentType.PatchPackage => eVarFlag.PatchPackageFolderName,
        _ => throw new ArgumentException($"{type} has no folder of its own.", nameof(type)),
    });
}

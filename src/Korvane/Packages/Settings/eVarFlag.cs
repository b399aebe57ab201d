/// <summary>The keys of <see cref="Settings.Get"/>.</summary>
public enum eVarFlag
{
    Unknown,

    /// <summary>The data version.</summary>
    Version,

    /// <summary>The local bundle folder.</summary>
    AssetBundleFilesPath,

    /// <summary>Where an update keeps packages until they are unpacked.</summary>
    UnpackTempPath,
    FTPPath,
    FTPUsername,
    FTPPassword,
    BuildAssetBundleOutput,

    /// <summary>The content server's root.</summary>
    WebSitePath,

    /// <summary>The same layout on the direct host, which no cache stands in front of.</summary>
    OriginalWebSitePath,
    AssetBundleFolderName,
    BasePackageFolderName,
    PatchPackageFolderName,
    BuildScenes,
    StreamingAssetsPath,
    StreamingAssetsPlatformRoot,
    StreamingAssetsBackupPath,
    BuildRoot,
    ProjectName,
    OriginalLanguage,
    Language,
    CacheServerIP,
    CacheServerPort,
    BuildRootTail,
    ProjectRoot,

    /// <summary>Where the on-demand fetch keeps its packages.</summary>
    DefferedUnpackTempPath,
}

namespace AssetBundleSystem;

public enum DownloaderState
{
    Init,
    CheckServerList,
    GetLocalList,
    CheckPackageList,
    DownloadPackage,
    DownloadCompelted,

    /// <summary>The local files are being compared with the server's list.</summary>
    CheckFiles,

    /// <summary>The update ended with something not fetched.</summary>
    DownloadError,
}

public enum PackageFlag
{
    None,
    DeferredDownload,
    FromStreamingAssets,
}

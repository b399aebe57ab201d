/// <summary>The keys of <see cref="Settings.GetBool"/>.</summary>
public enum eBoolVarFlag
{
    Unknown,
    /// <summary>
    /// JSON is indented only while this and CompressText are both off, see Settings.JsonIndented.
    /// </summary>
    EncryptText,
    CompressText,
    LogDebugInfo,
    UploadToFTP,
    Reserved,
    DeCompressMultiThread,
    EnableBackgroundDownload,
    UnloadSerializationAssets,
    DownloadFullPackage,
    CheckDownloadFiles,
}

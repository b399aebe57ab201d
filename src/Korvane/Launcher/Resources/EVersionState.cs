/// <summary>The errors of the version check and of the update.</summary>
[Flags]
public enum EVersionState
{
    Normal = 0,
    GameVersionError = 2,
    DataVersionError = 4,
    FTPCheckError = 8,
    LoadCheckError = 16,
    LoadDataError = 32,
    SaveDataError = 64,
    NetworkError = 128,
    BusyLoadError = 256,
    RetryCountExceededLimitError = 512,
    NotSupportedHTTPContnentEncoding = 1024,
    DownloadFileError = 2048,

    /// <summary>Raised together with every error of a transfer.</summary>
    DownloadError = 4096,

    ChecksumError = 8192,
    ResourceVersionError = 16384,
}

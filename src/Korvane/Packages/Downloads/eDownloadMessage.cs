/// <summary>How a download ended.</summary>
public enum eDownloadMessage
{
    Unknown,

    /// <summary>No answer came.</summary>
    NetworkError,

    /// <summary>A fetched list is unusable.</summary>
    ManifestError,

    /// <summary>The file could not be had or stored, and trying again was not asked for or would not help.</summary>
    DownloadFileError,
    DownloadCompleted,
    UnpackFailed,

    /// <summary>The last attempt failed too.</summary>
    RetryCountExceededLimit,

    /// <summary>The body could not be decoded.</summary>
    NotSurpportedEncoding,

    /// <summary>The content is not what its list says.</summary>
    CheckFileFailed,

    /// <summary>The server refused a file that the caller can do without.</summary>
    DownloadNotCompleted,
}

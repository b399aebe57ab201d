public static partial class RMS
{
    /// <summary>
    /// The mask behind ExistUnknownError. ChecksumError and ResourceVersionError are in neither
    /// this mask nor DownloadErrors, so neither counts as unknown.
    /// </summary>
    const EVersionState UnknownErrors = EVersionState.GameVersionError | EVersionState.DataVersionError |
        EVersionState.LoadCheckError | EVersionState.LoadDataError | EVersionState.SaveDataError |
        EVersionState.BusyLoadError;

    /// <summary>
    /// Used in two ways: Raise adds DownloadError to an error found in this mask, and
    /// ClearDownloadError removes the whole mask. An error added here gains both effects.
    /// </summary>
    const EVersionState DownloadErrors = EVersionState.DownloadError | EVersionState.FTPCheckError |
        EVersionState.NetworkError | EVersionState.RetryCountExceededLimitError |
        EVersionState.NotSupportedHTTPContnentEncoding | EVersionState.DownloadFileError;

    static readonly Action<eDownloadMessage> mDownloadMessage = DownloadMessage;
    static EVersionState versionState;

    /// <summary>The latest download brought a list that does not parse, or a package that does not unpack.</summary>
    static bool hasUnusableFile;

    /// <summary>The error raised last. A checksum error does not count.</summary>
    public static EVersionState VersionState { get => versionState; set => versionState = value; }

    /// <summary>All errors raised since they were last cleared.</summary>
    public static EVersionState VersionStates { get; set; }

    /// <summary>
    /// The raised flags as a sum: a network error alone gives 128 + 4096 = 4224.
    /// </summary>
    public static int VersionStatesCode => (int)VersionStates;

    /// <summary><see cref="DownloadMessage"/> as a callback, the same one every time.</summary>
    public static Action<eDownloadMessage> OnDownloadMessage => mDownloadMessage;

    /// <summary>Whether any of the errors has been raised.</summary>
    public static bool ExistError(EVersionState state) => (VersionStates & state) != 0;

    public static bool ExistUnknownError() => ExistError(UnknownErrors);

    /// <summary>
    /// Empties the accumulated set only; VersionState and hasUnusableFile keep their values.
    /// </summary>
    public static void ClearError() => VersionStates = EVersionState.Normal;

    /// <summary>
    /// Flags outside the mask survive: after a network and a checksum error, 128 + 4096 + 8192 =
    /// 12416 becomes 8192.
    /// </summary>
    public static void ClearDownloadError() => VersionStates &= ~DownloadErrors;

    public static void NetworkError() => Raise(EVersionState.NetworkError);

    public static void GameVersionError() => Raise(EVersionState.GameVersionError);

    public static void ResourceVersionError() => Raise(EVersionState.ResourceVersionError);

    public static void FTPCheckError() => Raise(EVersionState.FTPCheckError);

    public static void LoadDataError() => Raise(EVersionState.LoadDataError);

    public static void LoadCheckError() => Raise(EVersionState.LoadCheckError);

    public static void SaveDataError() => Raise(EVersionState.SaveDataError);

    public static void BusyLoadError() => Raise(EVersionState.BusyLoadError);

    public static void DownloadFileError() => Raise(EVersionState.DownloadFileError);

    public static void ChecksumError() => Raise(EVersionState.ChecksumError);

    public static void RetryCountExceededLimitError() => Raise(EVersionState.RetryCountExceededLimitError);

    public static void NotSupportedHTTPContnentEncoding() => Raise(EVersionState.NotSupportedHTTPContnentEncoding);

    /// <summary>Raises the error that a download's outcome stands for, if any.</summary>
    public static void DownloadMessage(eDownloadMessage msg)
    {
        // A message without a case raises nothing and leaves the earlier errors as they are.
        switch (msg)
        {
            case eDownloadMessage.Unknown or eDownloadMessage.ManifestError or eDownloadMessage.UnpackFailed:
                // HasDownloadFailed tests this field and not LoadCheckError, because BeginDownload
                // resets the field for each download while a raised flag stays until it is
                // cleared.
                hasUnusableFile = true;
                LoadCheckError();
                break;
            case eDownloadMessage.NetworkError:
                NetworkError();
                break;
            case eDownloadMessage.DownloadFileError:
                DownloadFileError();
                break;
            case eDownloadMessage.RetryCountExceededLimit:
                RetryCountExceededLimitError();
                break;
            case eDownloadMessage.NotSurpportedEncoding:
                NotSupportedHTTPContnentEncoding();
                break;
            case eDownloadMessage.CheckFileFailed:
                D.LogError("CheckFileFailed");
                ChecksumError();
                break;
        }
    }

    /// <summary>
    /// The error methods above all end here. VersionState gets the bare error, while VersionStates
    /// collects it with the earlier ones, so raising the same error twice changes nothing more
    /// there.
    /// </summary>
    static void Raise(EVersionState error)
    {
        if (error != EVersionState.ChecksumError) versionState = error;
        // HasFlag asks whether the mask contains the error. NetworkError (128) is therefore stored
        // as 128 + 4096, but LoadCheckError (16) stays 16. HasDownloadFailed depends on the added
        // flag, since it tests DownloadError and not the single transfer errors.
        VersionStates |= DownloadErrors.HasFlag(error) ? error | EVersionState.DownloadError : error;
        D.LogWarning(error.ToString());
    }
}

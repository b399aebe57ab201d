// Questions about the facade's errors. Several of them also act on a yes.
public sealed partial class KVResource
{
    public static bool IsNetworkError() => RMS.ExistError(EVersionState.NetworkError);

    public static bool IsNetworkIndexError() => RMSGlobal.HTTP_PATH_INDEX < 0;

    /// <summary>The arguments have no effect.</summary>
    public static bool IsDownloadError(bool exit, Action? action) =>
        Report(RMS.ExistError(EVersionState.DownloadError), "IsDownloadError");

    public static bool IsChecksumError(Action? action) =>
        Report(RMS.ExistError(EVersionState.ChecksumError), "File checksum error!", action);

    /// <summary>The argument has no effect on a device.</summary>
    public static bool IsServerVersionError(Action? editorAction) =>
        Report(RMS.ServerVersionError, "IsServerVersionError");

    public static bool IsResourceVersionError() => Report(
        RMS.ExistError(EVersionState.ResourceVersionError), "IsResourceVersionError",
        () => onResourceVersionError?.Invoke());

    /// <summary>A yes opens the dialog that leads to the store.</summary>
    public static bool IsGameVersionError() => Report(
        RMS.ExistError(EVersionState.GameVersionError), "IsGameVersionError",
        () => instance.StartRoutine(CheckVersionRoutine_Sub_OpenDownloadStore()));

    public static bool IsGameDataError(bool loadDataSuccess) => !loadDataSuccess;

    public static bool IsUnknownError() => RMS.ExistUnknownError();

    /// <summary>The need is logged, but the answer is always no: the game goes on with its open bundles.</summary>
    public static bool IsNeedToRestartGame(bool need)
    {
        Report(need, "IsNeedToRestartGame");
        return false;
    }

    static bool Report(bool isError, string line, Action? then = null)
    {
        if (!isError) return false;

        D.LogError(line);
        then?.Invoke();
        return true;
    }
}

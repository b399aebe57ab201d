using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace AssetBundleSystem;

/// <summary>Keeps the local bundle store current against the content server. It runs one update at a time.</summary>
public sealed partial class Downloader
{
    readonly List<IFileContent> mUsedListSave = [];
    string mDownloadTitle = "Download";
    string mUnpackTitle = "Unpack";
    Action<string, string, float> mOnProgress = (_, _, _) => { };
    Action<string, string, float> mOnUnpackProgress = (_, _, _) => { };
    Action<eDownloadMessage> mOnMessage = _ => { };
    bool mError;
    bool mCurrentError;
    long mDownloadBytesAll;
    long mDownloadBytes;
    RuntimePackageTools? mUnpackTool;
    bool mExistTempPatchedList;

    /// <summary>Gets the title, the file's name and the fraction. Null keeps the current callback.</summary>
    [AllowNull]
    public Action<string, string, float> OnProgress { get => mOnProgress; set => mOnProgress = value ?? mOnProgress; }

    /// <inheritdoc cref="OnProgress"/>
    [AllowNull]
    public Action<string, string, float> OnUnpackProgress
    {
        get => mOnUnpackProgress;
        set => mOnUnpackProgress = value ?? mOnUnpackProgress;
    }

    /// <summary>Gets the outcome of every download, good or bad. Null keeps the current callback.</summary>
    [AllowNull]
    public Action<eDownloadMessage> OnMessage { get => mOnMessage; set => mOnMessage = value ?? mOnMessage; }

    public DownloaderState State { get; private set; }

    /// <summary>Whether any download has ever failed.</summary>
    public bool Error => mError;

    /// <summary>The last full update found no package list for the data version.</summary>
    public bool ServerVersionError { get; private set; }

    /// <summary>The flag that the local list had when the last update began.</summary>
    public bool ListOnDownloading { get; private set; }

    /// <summary>The last full update replaced bundles in use, which only the next start can swap in.</summary>
    public bool NeedToRestartGame { get; set; }

    /// <summary>Whether the local list is saved from time to time during a long update.</summary>
    public bool AutoSaveFile { get; set; } = true;

    /// <summary>Asks a full update to end after the step that it is in.</summary>
    public bool CancelDownload { get; set; }

    /// <summary>Whether the update is past the points at which it asks for consent.</summary>
    public bool CancelDownloadChecked { get; set; }

    public long DownloadBytesAll => mDownloadBytesAll;
    public long DownloadBytes => mDownloadBytes;

    public int UnpackRoutineCount => mUnpackTool?.UnpackRoutineCount ?? 0;
    public int WaitingUnpackRoutineCount => mUnpackTool?.WaitingUnpackRoutineCount ?? 0;
    public int VerifyFilesCount => mUnpackTool?.VerifyFilesCount ?? 0;
    public int MaxVerifyFilesCount => mUnpackTool?.MaxVerifyFilesCount ?? 0;

    /// <summary>The running update's flag: false, and not settable, when there is none.</summary>
    public bool StartUnpack
    {
        get => mUnpackTool?.StartUnpack ?? false;
        set => mUnpackTool?.StartUnpack = value;
    }

    public void SetDownloadTitle(string title) => mDownloadTitle = title;

    public void SetUnpackTitle(string title) => mUnpackTitle = title;

    public void SetNormalUnpackSpeed() => mUnpackTool?.SetNormalUnpackSpeed();

    /// <summary>Breaks off the unpacking of a running update, which then ends as a failure.</summary>
    public void CloseUnpackTool() => DropUnpackTool(onQuit: true);

    /// <summary>For a host that forwards the application's quit: the same as <see cref="CloseUnpackTool"/>.</summary>
    public void OnQuit() => CloseUnpackTool();

    /// <summary>For a host that forwards the application's pause: an update goes on meanwhile.</summary>
    public void OnPause()
    {
    }

    /// <inheritdoc cref="RuntimePackageTools.RenamePatchedAssets"/>
    public bool CheckTempPatchedList() =>
        RuntimePackageTools.RenamePatchedAssets(LocalFolder, out mExistTempPatchedList);

    /// <summary>Shows a notice through the host's hooks, and waits for its answer.</summary>
    public static IEnumerator Notice(NoticeInfo info, string? param, Action<string?>? onFinished)
    {
        Settings.Notice(info, param);
        var answer = Settings.NoticeFinished();
        while (!answer.Finished)
        {
            yield return null;
            answer = Settings.NoticeFinished();
        }

        onFinished?.Invoke(answer.Text);
    }

    /// <summary>Announces the size, and waits until the screen that shows it has the player's consent.</summary>
    /// <param name="onFinished">Not called: the end of the routine is the answer.</param>
    static IEnumerator NoticeDownload(long bytes, Action? onFinished = null)
    {
        if (bytes > 0) KVResource.SetDownSize(bytes);
        while (KVResource.check_start_download)
            yield return null;
    }

    void Progress(string name, float value) => mOnProgress(mDownloadTitle, name, value);

    void UnpackProgress(string name, float value) => mOnUnpackProgress(mUnpackTitle, name, value);

    void Message(eDownloadMessage msg)
    {
        mCurrentError = msg != eDownloadMessage.DownloadCompleted;
        mError |= mCurrentError;
        mOnMessage(msg);
    }

    /// <summary>
    /// Makes whatever an update raises, such as a disk error, its failure rather than its caller's end.
    /// </summary>
    IEnumerator Guard(IEnumerator update)
    {
        var guarded = new GuardedRoutine(WithSettledList(update));
        yield return guarded;
        if (guarded.Error is not { } error) yield break;

        Settings.LogError(error);
        DropUnpackTool(onQuit: false);
        Fail();
    }

    static IEnumerator WithSettledList(IEnumerator update)
    {
        yield return UpdateJournal.Settle();
        yield return update;
        yield return UpdateJournal.Settle();
    }

    void Fail()
    {
        State = DownloaderState.DownloadError;
        Message(eDownloadMessage.DownloadFileError);
    }

    bool WasClosed(RuntimePackageTools? engine) => engine is not null && engine != mUnpackTool;

    RuntimePackageTools CreateUnpackTool(
        UpdateLists lists, Func<string, bool> isUsed, int threadCount, bool slowMode, bool startUnpack)
    {
        DropUnpackTool(onQuit: false);
        mUsedListSave.Clear();
        var useThreads = Settings.GetBool(eBoolVarFlag.DeCompressMultiThread);
        return mUnpackTool = new(
            lists.Server, lists.Old, lists.Saved, mUsedListSave,
            useThreads, threadCount, slowMode, startUnpack, Settings.AreBundlesCompressed)
        {
            OnMessage = Message,
            OnProgress = Progress,
            OnUnpackProgress = UnpackProgress,
            OnGetDownloadBytes = (done, all) =>
            {
                (mDownloadBytes, mDownloadBytesAll) = (done, all);
                KVResource.UPdateDownSize((ulong)done);
            },
            AssetUsed = isUsed,
            OnSaveAssetList = () => SaveAssetBundleListCheckAuto(lists.Saved),
            BeginCheckFiles = () => State = DownloaderState.CheckFiles,
            EndCheckFiles = () => State = DownloaderState.DownloadPackage,
            OnRetryCountExceededLimit = () => State = DownloaderState.DownloadError,
            UseBackgroundDownload = Settings.GetBool(eBoolVarFlag.EnableBackgroundDownload),
        };
    }

    void DropUnpackTool(bool onQuit)
    {
        mUnpackTool?.Close(onQuit);
        mUnpackTool = null;
    }

    void Conclude(bool succeeded, float start)
    {
        if (mUnpackTool is not null)
        {
            DropUnpackTool(onQuit: false);
            Settings.GC();
        }

        mAssetBundleListSave = null;
        State = succeeded ? DownloaderState.DownloadCompelted : DownloaderState.DownloadError;
        Settings.Log("下載花費時間:{0:0.00}", Time.Real - start);
    }
}

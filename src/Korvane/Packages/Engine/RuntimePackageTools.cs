using System.Collections;
using Korvane.Common;

/// <summary>
/// Turns package lists into bundle files: selects the packages that hold changed bundles, downloads a few at a time and
/// unpacks them over several frames. One instance serves one update. Only decompression may leave the main thread.
/// </summary>
public sealed partial class RuntimePackageTools
{
    public const int UNPACK_BUFFER_SIZE = Megabyte;
    public const int UNPACK_MAX_ROUTINES = 4;
    public const int UNPACK_MIN_THREAD_COUNT = 2;
    public const int WAIT_FRAME_FILE_SIZE = Megabyte;
    public const int THREAD_BUFFER_SIZE = Megabyte;
    public const int DECOMP_DATA_CAPACITY = 256;
    public const int CHECK_CRC_BUFFER_SIZE = 128 * 1024;
    public const int MAX_WAITING_ROUTINE_OVER_COUNT = 4;
    public const int DOWNLOAD_MAX_ROUTINE_DEFAULT = 2;

    const int Megabyte = Settings.ONE_MEGABYTES_TO_BYTES;

    /// <summary>Gets the bytes fetched and the bytes to fetch in all.</summary>
    public Action<long, long>? OnGetDownloadBytes;

    public Action<string, float>? OnProgress;
    public Action<string, float>? OnUnpackProgress;
    public required Action<eDownloadMessage> OnMessage;

    /// <summary>Whether the running game has the bundle of this name open.</summary>
    public required Func<string, bool> AssetUsed;

    /// <summary>Asks for the local list to be saved, so that an interrupted update need not start over.</summary>
    public Action? OnSaveAssetList;

    public required Action BeginCheckFiles;
    public required Action EndCheckFiles;
    public Action? OnRetryCountExceededLimit;
    public bool UseBackgroundDownload;

    readonly IFileContentList mAssetList;
    readonly IFileContentList mAssetListOld;
    readonly IFileContentList mAssetListSave;
    readonly List<IFileContent> mUsedListSave;
    readonly bool mUseMultiThread;
    readonly bool mDecompressFile;
    readonly int mNormalUnpackMaxRoutines;
    int mUnpackMaxRoutines;
    string mPackageWebFolder = "";
    string mAssetBundleFileFolder = "";
    string mPackTempFolder = "";
    bool mSlowMode;
    bool mStartUnpack;
    bool mProcessClosed = true;
    bool mQueueProcessClosed = true;

    /// <param name="assetList">The server's list.</param>
    /// <param name="assetListSave">Gets the entry of every bundle that is current.</param>
    /// <param name="usedListSave">Gets the entries of bundles in use, whose new content waits for a restart.</param>
    /// <param name="threadCount">The unpacks allowed at once; 0 for as many as there are slots.</param>
    /// <param name="slowMode">Whether the update runs beside the game, and leaves the loading priority alone.</param>
    public RuntimePackageTools(
        IFileContentList assetList,
        IFileContentList assetListOld,
        IFileContentList assetListSave,
        List<IFileContent> usedListSave,
        bool useMultiThread,
        int threadCount,
        bool slowMode,
        bool startUnpack,
        bool decompressFile)
    {
        (mAssetList, mAssetListOld) = (assetList, assetListOld);
        (mAssetListSave, mUsedListSave) = (assetListSave, usedListSave);
        (mUseMultiThread, mDecompressFile) = (useMultiThread, decompressFile);
        (mSlowMode, mStartUnpack) = (slowMode, startUnpack);

        var slots = useMultiThread
            ? Math.Max(Environment.ProcessorCount - 1, UNPACK_MIN_THREAD_COUNT)
            : UNPACK_MAX_ROUTINES;
        mNormalUnpackMaxRoutines = slots;
        mUnpackMaxRoutines = threadCount > 0 ? Math.Min(threadCount, slots) : slots;
        mUnpackRoutineSlot = new bool[slots];
        mUnpackRoutineBuffer = PerSlot(slots, () => new byte[UNPACK_BUFFER_SIZE]);
        mUnpackRoutineDecompData = PerSlot(slots, () => new DecompData[DECOMP_DATA_CAPACITY]);

        // The codecs are set up at their first use, which must not fall to several workers at once.
        if (useMultiThread) Settings.CompressSwitch();
        var workers = useMultiThread ? slots : 0;
        mThreadDone = PerSlot(workers, () => new VolatileBoolean());
        mThreads = PerSlot(workers, () => new SingleThreadWorker(SingleThreadWorker.WAIT_PERIOD));
        mThreadBuffers = PerSlot(workers, () => new byte[THREAD_BUFFER_SIZE]);
    }

    /// <summary>While false, downloads go on and their packages wait in the queue.</summary>
    public bool StartUnpack { get => mStartUnpack; set => mStartUnpack = value; }

    /// <summary>Whether a package or a bundle has failed, so that something selected is not there.</summary>
    public bool HasFailed { get; private set; }

    public int MaxWaitingUnpackRoutineCount =>
        mUnpackMaxRoutines + DOWNLOAD_MAX_ROUTINE + MAX_WAITING_ROUTINE_OVER_COUNT;

    bool IsBusy => !mProcessClosed && (mWaitingUnpackRoutineCount > 0 || mDownloadRoutineCount > 0);

    /// <summary>
    /// Applies one package list. Changed bundles that it does not hold are counted in the size, and left to the owner
    /// in <see cref="GetNotPackaged"/>.
    /// </summary>
    /// <param name="checkFileCRC">Whether files that look current are compared by their quick fingerprint.</param>
    /// <param name="noticeDownload">Makes a routine that gets the player's consent to so many bytes.</param>
    public IEnumerator ProcessPackage(
        PackageList? packList,
        ushort catalog,
        string packageWebFolder,
        string assetBundleFileFolder,
        bool checkFileCRC,
        Func<long, Action?, IEnumerator>? noticeDownload)
    {
        Open(packageWebFolder, assetBundleFileFolder);
        List<Package> toDownload = [];
        yield return GetNeedDownloadPackage(packList, catalog, toDownload, checkFileCRC);

        CountBytes(toDownload);
        if (mDownloadBytesAll > 0 && noticeDownload is not null) yield return noticeDownload(mDownloadBytesAll, null);
        ReportBytes();
        yield return DownloadAndUnpack(toDownload);

        mProcessClosed = true;
        while (!mQueueProcessClosed)
            yield return null;
    }

    /// <summary>Leaves slow mode, and lifts the limit that the constructor was given.</summary>
    public void SetNormalUnpackSpeed()
    {
        mUnpackMaxRoutines = mNormalUnpackMaxRoutines;
        if (!mSlowMode) return;

        mSlowMode = false;
        if (IsBusy) SetLoadingPriority(LoadingPriority.High);
    }

    /// <summary>
    /// Stops for good. Downloads under way run to their end, and the next update finds their packages.
    /// </summary>
    public void Close(bool onQuit)
    {
        mProcessClosed = mQueueProcessClosed = true;
        foreach (var worker in mThreads)
            worker.Stop(abort: false);
        if (!onQuit) mThreadBuffers = [];

        foreach (var unpack in mUnpackRoutines.Values)
            Settings.StopRoutine(unpack);
        mUnpackRoutines.Clear();
        if (mUnpackQueueRoutine is not null) Settings.StopRoutine(mUnpackQueueRoutine);
        mUnpackQueueRoutine = null;
    }

    static T[] PerSlot<T>(int slots, Func<T> create) => [.. Enumerable.Range(0, slots).Select(_ => create())];

    static int TakeSlot(bool[] busy)
    {
        var slot = Math.Max(Array.IndexOf(busy, false), 0);
        busy[slot] = true;
        return slot;
    }

    void Open(string packageWebFolder, string assetBundleFileFolder)
    {
        mProcessClosed = mQueueProcessClosed = false;
        mUnpackTarget.Clear();
        mUnpackedPackageBytes = mUnpackedPackageBytesLast = 0;
        mPackageWebFolder = packageWebFolder;
        mPackTempFolder = Settings.Get(eVarFlag.UnpackTempPath);
        mAssetBundleFileFolder = assetBundleFileFolder;
        Directory.CreateDirectory(mPackTempFolder);
        Directory.CreateDirectory(mAssetBundleFileFolder);
    }

    IEnumerator DownloadAndUnpack(List<Package> toDownload)
    {
        SetLoadingPriority(LoadingPriority.High);
        try
        {
            mUnpackQueueRoutine = Settings.StartRoutine(UnpackQueueRoutine());
            yield return StartDownloads(toDownload);
            while (IsBusy)
                yield return null;
        }
        finally
        {
            SetLoadingPriority(LoadingPriority.Normal);
        }
    }

    void SetLoadingPriority(LoadingPriority priority)
    {
        if (!mSlowMode && Settings.IsMainThread) BackgroundLoading.Priority = priority;
    }

    void Report(eDownloadMessage message)
    {
        HasFailed |= message != eDownloadMessage.DownloadCompleted;
        OnMessage(message);
    }
}

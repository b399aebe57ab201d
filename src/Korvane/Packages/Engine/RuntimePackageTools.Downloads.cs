using System.Collections;
using Korvane;

public sealed partial class RuntimePackageTools
{
    readonly bool[] mDownloadRoutineSlot = new bool[DOWNLOAD_MAX_ROUTINE_DEFAULT];
    readonly long[] mDownloadRoutineDownloadBytes = new long[DOWNLOAD_MAX_ROUTINE_DEFAULT];

    readonly byte[][] mDownloadRoutineCRCBuffer =
        PerSlot(DOWNLOAD_MAX_ROUTINE_DEFAULT, () => new byte[CHECK_CRC_BUFFER_SIZE]);

    int mDownloadRoutineCount;
    long mDownloadBytesAll;
    long mDownloadBytes;

    int DOWNLOAD_MAX_ROUTINE => Math.Min(DOWNLOAD_MAX_ROUTINE_DEFAULT, mUnpackMaxRoutines);

    /// <summary>Sees that a sound copy of the package lies in the folder, and gives its path when one does.</summary>
    static IEnumerator FetchPackage(
        Package pack,
        string webFolder,
        string folder,
        byte[] buffer,
        Action<eDownloadMessage>? onMessage,
        Action<string, float, long> onProgress,
        Output<string> fetched)
    {
        if (SafePath.TryCombine(folder, pack.FileName, Settings.Combine, out var path) && File.Exists(path))
        {
            var isSound = false;
            yield return new GuardedRoutine(Settings.GetFileCRCAsync(
                path, buffer, (crc, length) => isSound = crc == pack.CRC && length == pack.FileLength));
            if (isSound)
            {
                fetched.Data = path;
                yield break;
            }

            Leftovers.Discard(path);
        }

        yield return DownloadUtil.Download(
            webFolder,
            folder,
            pack.FileName,
            message =>
            {
                if (message == eDownloadMessage.DownloadCompleted) fetched.Data = path;
                onMessage?.Invoke(message);
            },
            onProgress,
            Settings.GetBool(eBoolVarFlag.CheckDownloadFiles)
                ? (file, result) => DownloadUtil.ChecCRC(file, buffer, result, pack.CRC)
                : null,
            length: pack.FileLength);
    }

    void CountBytes(List<Package> toDownload)
    {
        var packaged = toDownload.Sum(pack => pack.FileLength);
        var single = mNotPackagedDic.Values.Sum(info => info.FileLength);
        D.Log("mDownloadBytesAll Package size:{0}  fileCount:{1}", packaged, toDownload.Count);
        D.Log("mDownloadBytesAll notPackaged size:{0}   fileCount:{1}", single, mNotPackagedDic.Count);
        (mDownloadBytes, mDownloadBytesAll) = (0, packaged + single);
    }

    void ReportBytes() =>
        OnGetDownloadBytes?.Invoke(mDownloadBytes + mDownloadRoutineDownloadBytes.Sum(), mDownloadBytesAll);

    IEnumerator StartDownloads(List<Package> toDownload)
    {
        foreach (var pack in toDownload)
        {
            while (!mProcessClosed && mDownloadRoutineCount >= DOWNLOAD_MAX_ROUTINE)
                yield return null;
            if (mProcessClosed) yield break;

            mDownloadRoutineCount++;
            Settings.StartRoutine(DownloadRoutine(pack, TakeSlot(mDownloadRoutineSlot)));
        }
    }

    IEnumerator DownloadRoutine(Package pack, int slot)
    {
        var fetched = new Output<string>();
        var fetch = new GuardedRoutine(FetchPackage(
            pack, mPackageWebFolder, mPackTempFolder, mDownloadRoutineCRCBuffer[slot], Report, ShowProgress, fetched));
        yield return fetch;

        mDownloadRoutineDownloadBytes[slot] = 0;
        mDownloadRoutineSlot[slot] = false;
        mDownloadRoutineCount--;
        if (fetch.Error is { } error) Settings.LogError(error);
        if (fetched.Data is null)
        {
            HasFailed = true;
            Settings.LogError("Download package {0} failed.", Settings.Combine(mPackTempFolder, pack.FileName));
            yield break;
        }

        mPackageQueue.Enqueue(pack);
        mWaitingUnpackRoutineCount++;
        mDownloadBytes += pack.FileLength;
        ReportBytes();

        void ShowProgress(string name, float fraction, long bytes)
        {
            OnProgress?.Invoke(name, fraction);
            mDownloadRoutineDownloadBytes[slot] = bytes;
            ReportBytes();
        }
    }
}

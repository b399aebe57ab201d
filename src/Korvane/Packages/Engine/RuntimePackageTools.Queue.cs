using System.Collections;

// Downloaded packages wait here for one of the unpack slots.
public sealed partial class RuntimePackageTools
{
    /// <summary>The bytes unpacked between two saves of the local list.</summary>
    public const int SAVE_MANIFEST_DOWNLOAD_SIZE = 128 * Megabyte;

    readonly Queue<Package> mPackageQueue = new(256);
    readonly Dictionary<int, RoutineHandle> mUnpackRoutines = [];
    readonly bool[] mUnpackRoutineSlot;
    readonly byte[][] mUnpackRoutineBuffer;
    readonly DecompData[][] mUnpackRoutineDecompData;
    RoutineHandle? mUnpackQueueRoutine;
    int mUnpackRoutineIDGen;
    int mUnpackRoutineCount;
    int mWaitingUnpackRoutineCount;
    long mUnpackedPackageBytes;
    long mUnpackedPackageBytesLast;

    public int UnpackRoutineCount => mUnpackRoutineCount;

    /// <summary>The packages that are downloaded and not yet unpacked to their end.</summary>
    public int WaitingUnpackRoutineCount => mWaitingUnpackRoutineCount;

    IEnumerator UnpackQueueRoutine()
    {
        while (!mProcessClosed)
        {
            if (mStartUnpack && mUnpackRoutineCount < mUnpackMaxRoutines && mPackageQueue.TryDequeue(out var pack))
                StartUnpacking(pack);
            else
                yield return null;
        }

        mQueueProcessClosed = true;
    }

    void StartUnpacking(Package pack)
    {
        mUnpackRoutineCount++;
        var id = ++mUnpackRoutineIDGen;
        var unpack = Settings.StartRoutine(Unpack(TakeSlot(mUnpackRoutineSlot), pack, id));
        if (!unpack.IsDone) mUnpackRoutines[id] = unpack;
    }

    IEnumerator Unpack(int routineID, Package pack, int id)
    {
        var path = SafePath.Combine(mPackTempFolder, pack.FileName, Settings.Combine);
        var extraction = new GuardedRoutine(Extract(routineID, pack, path));
        yield return extraction;

        mUnpackRoutineSlot[routineID] = false;
        mUnpackRoutineCount--;
        mWaitingUnpackRoutineCount--;
        mUnpackRoutines.Remove(id);
        if (extraction.Error is { } error) AbandonUnpack(path, error, mUnpackRoutineDecompData[routineID], Report);
        else CountUnpacked(pack);
    }

    IEnumerator Extract(int slot, Package pack, string path)
    {
        if (!mAssetList.IsPathDictionaryBuild())
        {
            mAssetList.PathDictionary();
            yield return null;
        }

        var count = pack.Bundles.Count;
        OnUnpackProgress?.Invoke(pack.FileName, 0);
        using var reader = new BinaryReader(File.OpenRead(path));
        var end = ReadDirectory(reader, count, ref mUnpackRoutineDecompData[slot]);
        var items = mUnpackRoutineDecompData[slot];
        foreach (ref var item in items.AsSpan(0, count))
            Aim(ref item, pack);
        LeaveMissingBundles(pack);
        yield return UnpackInternal(reader, mUnpackRoutineBuffer[slot], end, count, items, ShowStep, mDecompressFile);

        reader.Close();
        File.Delete(path);
        if (!mDecompressFile) yield return NotDecompressInternal(count, items, Finish);
        else if (mUseMultiThread) yield return DecompressMultiThread(count, items, slot);
        else yield return DecompressInternal(count, items, Finish);

        // Copying is the first half of the progress, and checking the second.
        void ShowStep(int step) => OnUnpackProgress?.Invoke(pack.FileName, (step + 1f) / (2 * count));

        void Finish(bool isGood, int index, DecompData item)
        {
            RecordUnpacked(isGood, item);
            ShowStep(count + index);
        }
    }

    /// <summary>
    /// Gives an item of the directory its paths, or resets it when it is not wanted from this package.
    /// </summary>
    void Aim(ref DecompData item, Package pack)
    {
        if (!mAssetList.PathDictionary().TryGetValue(item.Name!, out var info))
        {
            Settings.LogDebug("##Removed Bundle## " + item.Name);
        }
        else if (mUnpackTarget.GetValueOrDefault(info.Name) != pack)
        {
            Settings.LogDebug("##Checked Bundle## " + info.Name);
        }
        else
        {
            mUnpackTarget.Remove(info.Name);
            var use = CheckFileUsed(info, mAssetBundleFileFolder, out var filePath, out _);
            if (use != AssetUsedResult.UsedAndChecked)
            {
                var tempPath = TempPathOf(info, mAssetBundleFileFolder, mDecompressFile);
                item.SetContent(tempPath, filePath, info, use == AssetUsedResult.Used);
                return;
            }
        }

        item.Reset();
    }

    /// <summary>Leaves to the owner what the list promised of a package and its directory does not have.</summary>
    void LeaveMissingBundles(Package pack)
    {
        foreach (var name in pack.Bundles.Where(name => mUnpackTarget.GetValueOrDefault(name) == pack))
        {
            mUnpackTarget.Remove(name);
            mNotPackagedDic[name] = mAssetList.Dictionary()[name];
        }
    }

    void RecordUnpacked(bool isGood, DecompData item)
    {
        var info = item.Info!;
        if (!isGood)
        {
            Report(eDownloadMessage.CheckFileFailed);
        }
        else if (item.Used)
        {
            mUsedListSave.Add(info);
        }
        else
        {
            mAssetListSave.Dictionary()[info.Name] = info;
            DropWaitingFile(mAssetBundleFileFolder, info.FileName);
        }
    }

    void CountUnpacked(Package pack)
    {
        mUnpackedPackageBytes += pack.FileLength;
        if (mUnpackedPackageBytes - mUnpackedPackageBytesLast <= SAVE_MANIFEST_DOWNLOAD_SIZE) return;

        mUnpackedPackageBytesLast = mUnpackedPackageBytes;
        if (!mProcessClosed) OnSaveAssetList?.Invoke();
    }
}

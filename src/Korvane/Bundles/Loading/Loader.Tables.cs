using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Korvane;

public sealed partial class Loader
{
    /// <summary>The paths entered between two pauses of a manifest load.</summary>
    public const int INIT_WAIT_FRAME_COUNT_STEP1 = 10000;

    /// <summary>The IDs entered between two pauses.</summary>
    public const int INIT_WAIT_FRAME_COUNT_STEP3 = 10000;

    const int BundleCapacity = 2048;
    const int PathCapacity = 16384;

    int mPathToBundleIDGen;
    int loadNumber;
    int handledItems;

    /// <summary>Where the local manifest lies.</summary>
    internal static string ManifestPath =>
        Settings.Combine(Settings.GetAssetBundleFileFolder(), Settings.MANIFEST_JSON);

    internal ManifestReader Manifests { get; } = new();

    /// <summary>
    /// Builds the tables anew from a list or, given none, from the local manifest. That is a reload: the bundles which
    /// the last manifest also had keep their records, so what is in use stays valid.
    /// </summary>
    /// <param name="ignoreNewItem">Leaves out the bundles that the last manifest did not have.</param>
    public IEnumerator Initialize(AssetBundleList? assetsList, bool ignoreNewItem = false)
    {
        mListLoaded = false;
        mLockList.Clear();

        if (assetsList is null) yield return ReadManifest(list => assetsList = list);
        else mAssetList = null;

        Manifests.Forget();
        if (assetsList is null)
        {
            mAssetList = null;
            yield break;
        }

        if (assetsList.Bundles?.Count > BundleCapacity) yield return AgeNewObjects();
        yield return LoadInfo(assetsList, oldList: mAssetList, ignoreNewItem);
    }

    /// <summary>In the background: a large manifest takes many frames' time to parse.</summary>
    IEnumerator ReadManifest(Action<AssetBundleList?> onRead)
    {
        var path = ManifestPath;
        var reading = BackgroundWork.Run(() => Manifests.Read(path));
        yield return reading;

        if (reading.Error is { } error) Settings.LogError($"{error.Message}\n{error.StackTrace}");
        else onRead(reading.Result);
    }

    /// <summary>
    /// Moves a large manifest to the oldest generation, a step to a frame. Left to itself the collector would move it
    /// together with its tables, in one pause longer than a frame.
    /// </summary>
    static IEnumerator AgeNewObjects()
    {
        for (var generation = 0; generation < GC.MaxGeneration; generation++)
        {
            GC.Collect(generation);
            yield return null;
        }
    }

    IEnumerator LoadInfo(AssetBundleList list, AssetBundleList? oldList, bool ignoreNewItem)
    {
        var bundles = list.Bundles ??= [];
        loadNumber++;
        handledItems = 0;
        mRecords.Clear();
        if (oldList is null) MakeTables(bundles);
        else mAssetBundles.Clear();

        yield return EnterBundles(bundles, oldList?.Dictionary() ?? [], ignoreNewItem);
        yield return null;

        RemoveStalePaths();
        yield return null;

        bundles.Clear();
        bundles.AddRange(mAssetBundles.Values);
        yield return LinkDependencies(bundles);
        yield return null;

        list.SetDictionaryDirty();
        yield return EnterIDs();

        // Only now: a load that is stopped leaves entries without records, which the next one must not build on.
        mAssetList = list;
        LocalDataVersion = list.Version;
        mListLoaded = true;
    }

    /// <summary>Large enough from the start: growing a full table takes most of a frame.</summary>
    void MakeTables(List<AssetBundleInfo> bundles)
    {
        var paths = 0;
        foreach (var info in bundles)
            paths += Math.Max(info.Files?.Count ?? 0, 1);
        paths = Math.Max(PathCapacity, paths);
        mAssetBundles = new(Math.Max(BundleCapacity, bundles.Count));
        mPathToBundle = new(paths);
        mPathToID = new(paths);
        mLoadBundles.Clear();
    }

    IEnumerator EnterBundles(List<AssetBundleInfo> bundles, Dictionary<string, IFileContent> oldEntries, bool ignoreNew)
    {
        var bundleFolder = Settings.Get(eVarFlag.AssetBundleFilesPath);
        var packagedFolder = Settings.Get(eVarFlag.StreamingAssetsPath);
        foreach (var info in bundles.Where(AssetBundleList.Admits))
        {
            var old = oldEntries.GetValueOrDefault(info.Name) as AssetBundleInfo;
            if (old is null && ignoreNew) continue;

            EnterBundle(info, old, info.LoadFromStreamingAssets() ? packagedFolder : bundleFolder);
            if (info.Files is not [_, ..])
                SetPathToBundle(info.Name + NO_FILE_BUNDLE_NAME_EXTENSION, info, PathToBundleData.NoSlot);
            for (var slot = 0; slot < info.Files?.Count; slot++)
            {
                SetPathToBundle(info.Files[slot], info, slot);
                if (++handledItems % INIT_WAIT_FRAME_COUNT_STEP1 == 0) yield return null;
            }
        }
    }

    // The runtime recompiles the loop above while it runs, which takes most of a frame if its steps are inlined.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void EnterBundle(AssetBundleInfo info, AssetBundleInfo? old, string folder)
    {
        var record = (old is null ? null : RecordToKeep(old, info)) ?? new(info);
        record.Info = info;
        record.Path = Settings.Combine(folder, info.FileName);
        info.Record = record;
        mRecords.Add(record);
        mAssetBundles[info.Name] = info;
    }

    /// <summary>The record of a bundle that the last manifest also had, unless it no longer fits.</summary>
    AssetBundleRecord? RecordToKeep(AssetBundleInfo old, AssetBundleInfo info)
    {
        var record = old.Record;

        // A release may come before the new entry has been linked.
        info.DependenciesRef = old.DependenciesRef;

        // The update before this reload may have brought the file, or taken it away.
        if (record.FileState != FileState.Downloading) record.FileState = FileState.Unknown;
        if (old.MD5 == info.MD5) return record;

        Settings.Log("<color=red>Update First Bundle: {0} OldState:{1}</color>", info.Name, record.State);
        if (record is { State: eAssetBundleState.Unloaded, SerializationUnloaded: false })
            return record.Data.Length == (info.Files?.Count ?? 0) ? record : null;

        mNeedToRestartGame = true;
        record.ReorderSlots(info);
        return record;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void SetPathToBundle(string file, AssetBundleInfo info, int index)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(mPathToBundle, file, out _);
        entry ??= new(file, IDFor(file));
        (entry.Info, entry.Index, entry.ListedIn) = (info, index, loadNumber);
    }

    int IDFor(string path)
    {
        ref var id = ref CollectionsMarshal.GetValueRefOrAddDefault(mPathToID, path, out var hadOne);
        if (!hadOne) id = ++mPathToBundleIDGen;
        return id;
    }

    void RemoveStalePaths()
    {
        foreach (var (path, entry) in mPathToBundle)
        {
            if (entry.ListedIn != loadNumber) mPathToBundle.Remove(path);
        }
    }

    /// <summary>Fills a new table, so that the one in use stays whole meanwhile.</summary>
    IEnumerator EnterIDs()
    {
        var byID = new Dictionary<int, PathToBundleData>(mPathToBundle.Count);
        foreach (var entry in mPathToBundle.Values)
        {
            byID[entry.ID] = entry;
            if (byID.Count % INIT_WAIT_FRAME_COUNT_STEP3 == 0) yield return null;
        }

        mIDToPBD = byID;
    }
}

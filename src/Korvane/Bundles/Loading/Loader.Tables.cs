using System.Collections;
using System.Runtime.InteropServices;
using Korvane;

public sealed partial class Loader
{
    /// <summary>The paths entered between two pauses of a manifest load.</summary>
    public const int INIT_WAIT_FRAME_COUNT_STEP1 = 10000;

    /// <summary>The dependency names linked between two pauses.</summary>
    public const int INIT_WAIT_FRAME_COUNT_STEP2 = 10000;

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

        var oldList = assetsList is null ? mAssetList : null;
        if (assetsList is null)
        {
            // A large manifest takes many frames' time to parse.
            var path = ManifestPath;
            var reading = BackgroundWork.Run(() => Manifests.Read(path));
            yield return reading;

            if (reading.Error is { } error) Settings.LogError($"{error.Message}\n{error.StackTrace}");
            else assetsList = reading.Result;
        }

        Manifests.Forget();
        mAssetList = assetsList;
        if (assetsList is null) yield break;

        if (assetsList.Bundles?.Count > BundleCapacity) yield return AgeNewObjects();
        yield return LoadInfo(assetsList, oldList, ignoreNewItem);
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
        LocalDataVersion = list.Version;
        mListLoaded = true;
    }

    /// <summary>Large enough from the start: growing a full table takes most of a frame.</summary>
    void MakeTables(List<AssetBundleInfo> bundles)
    {
        var paths = Math.Max(PathCapacity, bundles.Sum(info => Math.Max(info.Files?.Count ?? 0, 1)));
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

            var record = (old is null ? null : RecordToKeep(old, info)) ?? new(info);
            var folder = info.LoadFromStreamingAssets() ? packagedFolder : bundleFolder;
            record.Info = info;
            record.Path = Settings.Combine(folder, info.FileName);
            info.Record = record;
            mRecords.Add(record);
            mAssetBundles[info.Name] = info;

            if (info.Files is not [_, ..])
                SetPathToBundle(info.Name + NO_FILE_BUNDLE_NAME_EXTENSION, info, PathToBundleData.NoSlot);
            for (var slot = 0; slot < info.Files?.Count; slot++)
            {
                SetPathToBundle(info.Files[slot], info, slot);
                if (++handledItems % INIT_WAIT_FRAME_COUNT_STEP1 == 0) yield return null;
            }
        }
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

    void SetPathToBundle(string file, AssetBundleInfo info, int index)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(mPathToBundle, file, out _);
        entry ??= new(file, mPathToID.TryAdd(file, mPathToBundleIDGen + 1) ? ++mPathToBundleIDGen : mPathToID[file]);
        (entry.Info, entry.Index, entry.ListedIn) = (info, index, loadNumber);
    }

    void RemoveStalePaths()
    {
        foreach (var (path, entry) in mPathToBundle)
        {
            if (entry.ListedIn != loadNumber) mPathToBundle.Remove(path);
        }
    }

    IEnumerator LinkDependencies(List<AssetBundleInfo> bundles)
    {
        var linked = new List<AssetBundleInfo>();
        foreach (var info in bundles)
        {
            linked.Clear();
            foreach (var name in info.Dependencies ?? [])
            {
                if (FindDependency(name, info) is { } dependency) linked.Add(dependency);
                if (++handledItems % INIT_WAIT_FRAME_COUNT_STEP2 == 0) yield return null;
            }

            info.DependenciesRef = linked is [] ? EMPTY_INFO_LIST : [.. linked];
        }
    }

    AssetBundleInfo? FindDependency(string name, AssetBundleInfo user)
    {
        if (LanguageVariantOf(name) is { } variant)
        {
            Settings.LogWarning($"Asset bundle dependency use other language: {name}  BundleName:{user.BundleName}");
            return variant;
        }

        var found = FindBundle(name);
        if (found is null)
            Settings.LogError($"Asset bundle dependency not found: {name}  BundleName:{user.BundleName}");
        return found;
    }

    /// <summary>Fonts and pictures may have a twin for the player's language.</summary>
    AssetBundleInfo? LanguageVariantOf(string name)
    {
        if (RMSGlobal.Language != ELanguage.TW) return null;
        if (name.Contains("font")) return FindBundle(name + BundleSettings.LanguageName);

        var isPicture = name.Contains("sprite") || name.Contains("texture");
        return isPicture ? FindBundle(name + BundleSettings.LanguageSuffix) : null;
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

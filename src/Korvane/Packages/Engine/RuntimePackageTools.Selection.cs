using System.Collections;
using Korvane;
using BundleMap = System.Collections.Generic.Dictionary<string, (Package Package, string? MD5)>;

// Sorts each of the server's bundles into one of three: keep the local one, take it from a package, fetch it singly.
public sealed partial class RuntimePackageTools
{
    /// <summary>The file checks made in one frame.</summary>
    public const int CRC_DELAY_FRAME_COUNT = 20;

    /// <summary>A larger file is compared over several frames.</summary>
    public const int CHECK_MD5_DELAY_FRAME_FILESIZE = 4 * Megabyte;

    readonly Dictionary<string, IFileContent> mNotPackagedDic = [];

    // The bundles still to be unpacked, each with its package: another package may hold an outdated copy.
    readonly Dictionary<string, Package> mUnpackTarget = [];

    int mVerifyCount;
    int mMaxVerifyCount;
    int checkCount;

    public int VerifyFilesCount => mVerifyCount;

    public int MaxVerifyFilesCount => mMaxVerifyCount;

    /// <summary>
    /// Maps each bundle to the last package that holds it, with its digest where the package has them all.
    /// </summary>
    public static void BuildBundleToPackage(PackageList? packList, BundleMap packDic)
    {
        foreach (var pack in packList?.Packages ?? [])
        {
            var digests = pack.MD5?.Count == pack.Bundles.Count ? pack.MD5 : null;
            foreach (var (index, bundle) in pack.Bundles.Index())
                packDic[bundle] = (pack, digests?[index]);
        }
    }

    /// <summary>The changed bundles that no package holds.</summary>
    public List<IFileContent> GetNotPackaged() => [.. mNotPackagedDic.Values];

    /// <summary>
    /// Selects without packages, so that every changed bundle ends up in <see cref="GetNotPackaged"/>.
    /// </summary>
    public IEnumerator GetNeedDownloadPackage(ushort catalog, bool checkFileCRC) =>
        GetNeedDownloadPackage(null, catalog, null, checkFileCRC);

    /// <param name="toDownload">Gets the packages, in the order in which they are first needed.</param>
    public IEnumerator GetNeedDownloadPackage(
        PackageList? packList, ushort catalog, List<Package>? toDownload, bool checkFileCRC)
    {
        BeginCheckFiles();
        BundleMap holders = [];
        BuildBundleToPackage(packList, holders);
        var oldEntries = mAssetListOld.Dictionary();
        var folder = Settings.GetAssetBundleFileFolder();
        var defers = !Settings.GetBool(eBoolVarFlag.DownloadFullPackage);
        List<Package> needed = [];
        (mVerifyCount, mMaxVerifyCount, checkCount) = (0, mAssetList.ContentList.Count(), 0);

        foreach (var info in mAssetList.ContentList)
        {
            mVerifyCount++;
            if (!info.OverlapCatalogs(catalog)) continue;

            var path = SafePath.Combine(folder, info.FileName, Settings.Combine);
            var oldInfo = oldEntries.GetValueOrDefault(info.Name);
            var bundle = new BundleCandidate(info, path, oldInfo, AssetUsed(info.Name));
            var decision = defers && info.DeferredDownload() ? DecideDeferred(bundle) : Decide(bundle, checkFileCRC);

            // Not yielded as a whole: a runner may spend a frame on each nested routine, and there are thousands.
            while (decision.MoveNext())
                yield return decision.Current;

            if (!bundle.IsNeeded) Keep(bundle);
            else if (Schedule(bundle, holders) is { } pack) needed.Add(pack);
        }

        toDownload?.Clear();
        toDownload?.AddRange(needed.Distinct());
        EndCheckFiles();
    }

    /// <summary>A bundle that is fetched on demand is fetched now only when an outdated file of it is there.</summary>
    static IEnumerator DecideDeferred(BundleCandidate bundle)
    {
        var differs = bundle.Old is not null && !bundle.MatchesOld;
        if (bundle is { Exists: true, Old: null })
            yield return Settings.GetFileMD5Async(bundle.Path, md5 => differs = md5 != bundle.Info.MD5);
        else if (bundle is { Exists: true, MatchesOld: true } && !bundle.Old!.LoadFromStreamingAssets())
            differs = !bundle.HasListedFingerprint();

        bundle.IsNeeded = bundle.Exists && differs;
        if (!bundle.IsNeeded && (bundle.Old is null || differs))
            (bundle.Old, bundle.IsNeeded) = (bundle.Info.OnUpdate(), bundle.IsUsed);
        Settings.Log("DeferredDownload same:{0} oldInfo:{1} add:{2}", differs, bundle.Old, bundle.IsNeeded);
    }

    IEnumerator Decide(BundleCandidate bundle, bool checkFileCRC)
    {
        var isPaced = false;
        var isAtHand = bundle.Exists || bundle.IsUsed || bundle.Old?.LoadFromStreamingAssets() == true;
        bundle.IsNeeded = !bundle.MatchesOld || !isAtHand;
        if (bundle is { Exists: true, MatchesOld: true, IsUsed: false } && checkFileCRC)
        {
            bundle.IsNeeded = !bundle.HasListedFingerprint();
            isPaced = true;
        }
        else if (bundle is { Exists: true, Old: null })
        {
            string? md5 = null;
            isPaced = bundle.Info.FileLength <= CHECK_MD5_DELAY_FRAME_FILESIZE;
            if (isPaced) md5 = Settings.GetFileMD5(bundle.Path);
            else yield return Settings.GetFileMD5Async(bundle.Path, digest => md5 = digest);
            if (md5 == bundle.Info.MD5) (bundle.Old, bundle.IsNeeded) = (bundle.Info, false);
        }

        if (isPaced && ++checkCount % CRC_DELAY_FRAME_COUNT == 0) yield return null;
    }

    void Keep(BundleCandidate bundle)
    {
        var kept = bundle.Old!;
        kept.OnUseCurrent(bundle.Info);
        mAssetListSave.Dictionary()[kept.Name] = kept;
    }

    /// <summary>Notes where a needed bundle is to come from, and gives its package when it has one.</summary>
    Package? Schedule(BundleCandidate bundle, BundleMap holders)
    {
        var info = bundle.Info.OnUpdate();
        if (mTempPatchList.ContainsKey(info.FileName))
        {
            Settings.LogDebug($"<color=red>Update TempPatch {info.FileName}</color>");
            mTempPatchList[info.FileName] = AssetUsedResult.Used;
        }

        if (holders.TryGetValue(info.Name, out var holder) && (holder.MD5 is null || holder.MD5 == info.MD5))
        {
            if (mNotPackagedDic.Remove(info.Name))
                Settings.LogDebug($"###Remove not packed {info.Name} {info.FileName}");
            return mUnpackTarget[info.Name] = holder.Package;
        }

        if (Settings.LogsDebug) bundle.LogNotPackaged();
        mNotPackagedDic[info.Name] = info;
        return null;
    }
}

using System.Collections;
using AssetBundleSystem;

// A deferred bundle, or one whose file has gone missing, is taken out of the server's base packages when it is needed.
public sealed partial class Loader
{
    /// <summary>Reused for as long as the server's manifest stays the same.</summary>
    PackageList? mPackageList;

    bool isFetching;

    /// <summary>Fetches the missing bundles of these assets ahead of their use.</summary>
    public IEnumerator DownloadAssets(
        IEnumerable<string> paths, bool withDependencies, Action<string, float, long>? progress)
    {
        var missing = MissingFor(paths, withDependencies);
        if (missing is not []) yield return DownloadAsset(missing, progress);
    }

    /// <summary>Fetches the missing bundles of an asset ahead of its use.</summary>
    public IEnumerator DownloadAsset(string path, bool withDependencies, Action<string, float, long>? progress)
    {
        if (Find(path) is not null) yield return DownloadAsset(MissingFor([path], withDependencies), progress);
    }

    static List<AssetBundleInfo> Missing(IEnumerable<AssetBundleInfo> bundles) =>
        [.. bundles.Where(bundle => bundle.NeedDownloadOnLoading).Distinct()];

    static void NoteArrival(AssetBundleInfo info)
    {
        var isThere = File.Exists(Settings.Combine(Settings.GetAssetBundleFileFolder(), info.FileName));
        info.Record.FileState = isThere ? FileState.Exist : FileState.NotExist;
        if (!isThere) Settings.LogError("<color=red>Download {0} failed</color>", info.Name);
    }

    List<AssetBundleInfo> MissingFor(IEnumerable<string> paths, bool withDependencies)
    {
        var holders = paths.Select(path => Find(path)?.Info).OfType<AssetBundleInfo>();
        return Missing(withDependencies ? holders.SelectMany(WithDependencies) : holders);
    }

    /// <summary>The fetch is a routine of its own: others wait for it even when this request is stopped.</summary>
    IEnumerable FetchMissing(AssetBundleInfo[] bundles, LoadState state)
    {
        var missing = Missing(bundles);
        if (missing is []) return NoPause;

        return PauseUntil(Settings.StartRoutine(DownloadAsset(missing, state.OnProgressDownload)));
    }

    IEnumerator DownloadAsset(List<AssetBundleInfo> list, Action<string, float, long>? progress)
    {
        foreach (var info in list)
        {
            Settings.Log($"<color=blue>Begin dowload {info.Name}</color>");
            info.Record.FileState = FileState.Downloading;
        }

        var hasTurn = false;
        try
        {
            // One at a time: two fetches may want the same package, and would write over each other's copy.
            while (isFetching)
                yield return null;
            isFetching = hasTurn = true;
            yield return DownloadFromPackage(list, progress);
        }
        finally
        {
            if (hasTurn) isFetching = false;
            list.ForEach(NoteArrival);
        }
    }

    IEnumerator DownloadFromPackage(List<AssetBundleInfo> files, Action<string, float, long>? progress)
    {
        // The downloader keeps its last record when it cannot fetch a new one.
        var downloader = AssetBundleDownloader.Inst;
        var earlier = downloader.FileCacheInfo;
        yield return downloader.DownloadFileCacheInfo();
        var digest = downloader.FileCacheInfo == earlier ? null : downloader.FileCacheInfo?.MD5;

        var folder = Settings.GetWebFolder(eContentType.BasePackage);
        var listUrl = Settings.Combine(folder, Settings.PACKAGE_LIST_NAME);
        if (digest is not null && mPackageList?.MD5 != digest) yield return FetchPackageList(listUrl);
        if (digest is null || mPackageList?.MD5 != digest)
        {
            Settings.LogError("Download package list fail:" + listUrl);
            Settings.OnDisplayConnectToFTPFail(Settings.ConnectToFTPFailAction.QuitGame);
            yield break;
        }

        var isCompressed = Settings.GetCompressFlag() != nameof(eCompress.Dont);
        yield return RuntimePackageTools.DownloadFromPackage(mPackageList, folder, files, null, progress, isCompressed);
    }

    IEnumerator FetchPackageList(string url)
    {
        var (text, outcome) = (new Output<string>(), eDownloadMessage.Unknown);
        yield return DownloadUtil.DownloadAsString(url, text, message => outcome = message);
        if (outcome == eDownloadMessage.DownloadCompleted) mPackageList = GImpl.FromJson<PackageList>(text.Data);
    }
}

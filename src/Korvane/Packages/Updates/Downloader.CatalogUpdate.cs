using System.Collections;

namespace AssetBundleSystem;

public sealed partial class Downloader
{
    /// <summary>
    /// Updates the given catalogs: a few changed bundles one by one, more through the base package. Run
    /// <see cref="DownloadFileCacheInfo"/> first. After a failure the list has what was fetched, under its old version.
    /// </summary>
    public IEnumerator DownloadAsset(ushort catalog) => Guard(UpdateCatalogs(catalog));

    IEnumerator UpdateCatalogs(ushort catalog)
    {
        var start = Time.Real;
        State = DownloaderState.Init;
        yield return FetchManifest();
        if (TakeCheckedManifest() is not { } server) yield break;
        if (OpenLists(server, catalog: null) is not { } lists) yield break;

        var changed = Changed(lists.Old, server, catalog);
        D.Log("fileCount:{0} AssetBundleNum:{1}", changed.Count, KVResource.AssetBundleNum);
        yield return changed.Count < KVResource.AssetBundleNum
            ? UpdateBySingleBundles(lists, changed)
            : UpdateByBasePackage(lists, catalog);

        SaveLastList(lists.Saved, downloading: true);
        Conclude(State != DownloaderState.DownloadError, start);
    }

    IEnumerator UpdateBySingleBundles(UpdateLists lists, List<IFileContent> changed)
    {
        D.Log(SingleBundlesLine);
        yield return OnDownloadAssetBundles(null, BundleWebFolder, LocalFolder, changed, showNotice: true);
        if (State != DownloaderState.DownloadError) lists.Stamp(lists.Server.Version, lists.Server.BuildTime);
    }

    IEnumerator UpdateByBasePackage(UpdateLists lists, ushort catalog)
    {
        // Without a list no bundle counts as packaged, so all that changed are fetched singly.
        var (list, folder) = (default(PackageList), "");
        var version = Settings.Get(eVarFlag.Version);
        yield return LoadPackageList(
            patch: false, version, lists.Old.Version, (found, from) => (list, folder) = (found, from));

        var engine = CreateUnpackTool(lists, _ => false, threadCount: 0, slowMode: false, startUnpack: true);
        yield return engine.ProcessPackage(list, catalog, folder, LocalFolder, checkFileCRC: true, NoticeDownload);
        if (!WasClosed(engine) && engine.GetNotPackaged() is { Count: > 0 } singles)
        {
            D.Log(SingleBundlesLine);
            yield return OnDownloadAssetBundles(engine, BundleWebFolder, LocalFolder, singles, showNotice: false);
        }

        if (WasClosed(engine)) Fail();
        if (engine.HasFailed) State = DownloaderState.DownloadError;
        if (list is not null && State != DownloaderState.DownloadError) lists.Stamp(list.Version, list.BuildTime);
    }
}

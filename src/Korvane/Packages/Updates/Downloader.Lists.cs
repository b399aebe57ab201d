using System.Collections;
using System.Text;

namespace AssetBundleSystem;

public sealed partial class Downloader
{
    const string ManifestFailed = "Download bundle manifest {0} failed.";

    readonly Output<string> mDownloadText = new();
    readonly Output<byte[]> mDownloadData = new();
    AssetBundleList? mAssetBundleListSave;
    FileCacheInfo? mFileCacheInfo;

    /// <summary>The server's checksum record, as last fetched.</summary>
    public FileCacheInfo? FileCacheInfo => mFileCacheInfo;

    static string LocalFolder => Settings.GetAssetBundleFileFolder();

    static string BundleWebFolder => Settings.GetWebFolder(eContentType.AssetBundle);

    static string ManifestUrl => Settings.Combine(BundleWebFolder, Settings.MANIFEST_JSON);

    /// <summary>Appends the entries of the catalogs that are new, or whose length or digest has changed.</summary>
    public void CompareDifference(
        IFileContentList oldList, IFileContentList newList, List<IFileContent> results, ushort catalog)
    {
        var known = oldList.BuildTempDictionary();
        foreach (var info in newList.ContentList.Where(info => info.OverlapCatalogs(catalog)))
        {
            if (!known.TryGetValue(info.Name, out var old) || old.FileLength != info.FileLength || old.MD5 != info.MD5)
                results.Add(info.OnUpdate());
        }
    }

    /// <summary>A record that cannot be fetched leaves the earlier one.</summary>
    public IEnumerator DownloadFileCacheInfo()
    {
        var folder = Settings.GetOriginalWebFolder(eContentType.AssetBundle);
        yield return FetchText(Settings.Combine(folder, Settings.MANIFEST_JSON_CACHE));
        if (mDownloadText.Data is { Length: > 0 } text) mFileCacheInfo = GImpl.FromJson<FileCacheInfo>(text);
    }

    /// <summary>Fetches the switches into <see cref="KVConfig"/>.</summary>
    public IEnumerator DownloadConfigTxt()
    {
        var url = Settings.Combine(Settings.GetOriginalWebFolder(eContentType.Platform), Settings.CONFIG_TXT);
        D.Log($"DownloadConfigTxt url {url}");
        yield return FetchText(url);
        if (mDownloadText.Data is { Length: > 0 } text) KVConfig.Instance.Deserilize(text);
    }

    /// <summary>Tells <see cref="KVResource"/> the sizes of two possible updates, without making either.</summary>
    public IEnumerator CheckDownloadSize(ushort smallCatalog, ushort bigCatalog)
    {
        yield return FetchManifest();
        if (TakeManifest() is not { } server)
        {
            Settings.LogError(ManifestFailed, ManifestUrl);
            yield break;
        }

        var local = UpdateLists.ReadLocal() ?? UpdateLists.Empty();
        KVResource.SetSmallDownSize(Changed(local, server, smallCatalog).Sum(info => info.FileLength));
        KVResource.SetBigDownSize(Changed(local, server, bigCatalog).Sum(info => info.FileLength));
    }

    static bool SaveAssetBundleList(AssetBundleList list, bool downloading)
    {
        list.BuildBunldes();
        list.OnDownloading = downloading;
        return GImpl.ToJsonFormatTxtFile(UpdateLists.LocalPath, list);
    }

    /// <summary>The loader goes by the list on the disk, so an update that cannot save its own has failed.</summary>
    void SaveLastList(AssetBundleList list, bool downloading)
    {
        if (SaveAssetBundleList(list, downloading)) UpdateJournal.Close();
        else Fail();
    }

    void SaveAssetBundleListCheckAuto(AssetBundleList list)
    {
        if (AutoSaveFile) SaveAssetBundleList(list, downloading: true);
    }

    /// <summary>Null when the update has failed already.</summary>
    UpdateLists? OpenLists(AssetBundleList server, ushort? catalog)
    {
        var lists = new UpdateLists(server, catalog);
        mAssetBundleListSave = lists.Saved;
        ListOnDownloading = lists.Old.OnDownloading;
        if (UpdateJournal.Open(lists)) return lists;

        Fail();
        return null;
    }

    List<IFileContent> Changed(AssetBundleList local, AssetBundleList server, ushort catalog)
    {
        List<IFileContent> changed = [];
        CompareDifference(local, server, changed, catalog);
        return changed;
    }

    IEnumerator FetchText(string url, bool causeDownloadError = true, bool retry = true)
    {
        mDownloadText.Reset();
        return DownloadUtil.DownloadAsString(url, mDownloadText, Message, null, true, causeDownloadError, retry);
    }

    IEnumerator FetchManifest()
    {
        mDownloadData.Reset();
        return DownloadUtil.DownloadAsBytes(ManifestUrl, mDownloadData, Message);
    }

    /// <summary>The list that was just fetched; null when there is none or it cannot be read.</summary>
    AssetBundleList? TakeManifest()
    {
        var text = Encoding.UTF8.GetString(mDownloadData.Data ?? []).TrimStart(RMSGlobal.UTF8_BOM_HEADER);
        mDownloadData.Reset();
        return GImpl.FromJson<AssetBundleList>(text) is { Bundles: not null } list ? list : null;
    }

    /// <summary>The list that was just fetched, if it is the one that the checksum record stands for.</summary>
    AssetBundleList? TakeCheckedManifest()
    {
        if (mDownloadData.Data is null)
        {
            Settings.LogError(ManifestFailed, ManifestUrl);
            return null;
        }

        if (TakeManifest() is not { HasRefusedEntries: false } server)
        {
            Settings.LogError("Invalid bundle manifest format");
            Message(eDownloadMessage.ManifestError);
            return null;
        }

        if (!HasFileCacheInfo()) return null;
        if (server.MD5 == mFileCacheInfo!.MD5) return server;

        Settings.LogError(ManifestFailed, ManifestUrl);
        Message(eDownloadMessage.CheckFileFailed);
        return null;
    }

    bool HasFileCacheInfo()
    {
        if (mFileCacheInfo is not null) return true;

        Settings.LogError("FileCacheInfo not found on server.");

        // A record that came but cannot be read has so far been reported as a success.
        if (!mCurrentError) Message(eDownloadMessage.DownloadFileError);
        return false;
    }
}

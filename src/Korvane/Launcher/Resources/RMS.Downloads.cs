using System.Collections;
using AssetBundleSystem;

public static partial class RMS
{
    public static bool ServerVersionError => Updates.ServerVersionError;
    public static bool ListOnDownloading => Updates.ListOnDownloading;
    public static bool CancelDownload => Updates.CancelDownload;

    public static bool CancelDownloadChecked
    {
        get => Updates.CancelDownloadChecked;
        set => Updates.CancelDownloadChecked = value;
    }

    public static bool AutoSaveManifest { get => Updates.AutoSaveFile; set => Updates.AutoSaveFile = value; }

    static AssetBundleDownloader Updates => AssetBundleDownloader.Inst;

    /// <summary>The digest of the server's manifest; null until its record has been fetched.</summary>
    public static string? GetRemoteListMD5() => Updates.FileCacheInfo?.MD5;

    public static void GetVerifyFilesCount(out int now, out int max) =>
        (now, max) = (Updates.VerifyFilesCount, Updates.MaxVerifyFilesCount);

    /// <summary>Swaps in the bundles that the last update could not replace because they were in use.</summary>
    public static bool MovePatchFile() => Updates.CheckTempPatchedList();

    public static void SetNormalUnpackSpeed() => Updates.SetNormalUnpackSpeed();

    public static void StartUnpack() => Updates.StartUnpack = true;

    public static void CloseUnpackTool() => Updates.CloseUnpackTool();

    public static IEnumerator DownloadFileCacheInfo() => Updates.DownloadFileCacheInfo();

    /// <summary>Fetches the switch file into <see cref="KVConfig"/>.</summary>
    public static IEnumerator DownloadConfigTxt()
    {
        yield return Updates.DownloadConfigTxt();
    }

    /// <summary>Tells <see cref="KVResource"/> what an update of either set of catalogs would fetch.</summary>
    public static IEnumerator CheckDownloadSize(ushort smallCatalog, ushort bigCatalog)
    {
        yield return Updates.CheckDownloadSize(smallCatalog, bigCatalog);
    }

    /// <summary>Updates a set of catalogs. Run <see cref="StartLoad()"/> afterwards.</summary>
    /// <param name="onDownloadCompleted">Called only on success.</param>
    public static IEnumerator DownloadAsset(ushort catalog, Action? onDownloadCompleted)
    {
        BeginDownload();
        yield return Updates.DownloadAsset(catalog);
        FinishDownload(onDownloadCompleted);
    }

    /// <summary>Updates the store from packages and reloads it. Ends at once when a full load has been done.</summary>
    /// <param name="onDownloadCompleted">Called only on success, before the reload.</param>
    /// <param name="refreshListSignal">Holds the reload back until it answers true.</param>
    /// <param name="gameDataOnly">Updates that catalog alone, and leaves the full load for later.</param>
    public static IEnumerator StartLoad(
        Action? onDownloadCompleted,
        Func<bool>? refreshListSignal,
        bool slowMode = false,
        bool startUnpack = true,
        int threadCount = 0,
        bool gameDataOnly = false)
    {
        if (mLoaded) yield break;

        var catalog = gameDataOnly ? (ushort)CatalogType.GameData : AssetBundleInfo.CATALOG_ALL_FLAGS;
        BeginDownload();
        yield return Updates.DownloadPackage(
            IsInUse, Bundles.LocalListMD5, catalog, slowMode, startUnpack, threadCount);
        if (!FinishDownload(onDownloadCompleted)) yield break;

        D.Log("StartLoad [A] - 1");
        while (refreshListSignal?.Invoke() == false)
            yield return null;

        D.Log("StartLoad [A] - 2");
        yield return Bundles.InitializeData(gameDataOnly);

        D.Log("StartLoad [A] - 3");
        yield return UntilLoaderIsDone();

        D.Log("StartLoad [A] - 4");
        GC.Collect();
        NoteLoaderRestart();
        if (!gameDataOnly) mLoaded = true;
    }

    static bool IsInUse(string bundle) =>
        Bundles.GetAssetBundleState(bundle) != eAssetBundleState.Unloaded || Bundles.IsSerializationUnloaded(bundle);

    static void BeginDownload()
    {
        hasUnusableFile = false;
        Updates.OnMessage = OnDownloadMessage;
    }

    /// <summary>Tells whether the download succeeded. Errors left uncleared by an earlier one count too.</summary>
    static bool FinishDownload(Action? onDownloadCompleted)
    {
        if (HasDownloadFailed()) return false;

        D.Log("AssetBundleDownloader.Inst.NeedToRestartGame:{0}", Updates.NeedToRestartGame);
        NeedRestartGame |= Updates.NeedToRestartGame;
        onDownloadCompleted?.Invoke();
        return true;
    }

    static bool HasDownloadFailed()
    {
        if (ExistError(EVersionState.DownloadError)) D.Log("網路錯誤，無法下載");
        else if (CancelDownload) D.Log("CancelDownload");
        else if (ExistError(EVersionState.ChecksumError)) D.Log("ChecksumError");
        else if (ServerVersionError) D.LogError("伺服器資料版本異常，請確認是否版本大於等於主程式之資料版本.");
        else if (hasUnusableFile) D.Log("LoadCheckError");
        else return false;

        return true;
    }
}

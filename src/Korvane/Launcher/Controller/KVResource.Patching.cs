using System.Collections;

// The three steps that a hosting scene runs once the controller is initialised, each when the last one's flag is up.
public sealed partial class KVResource
{
    public static void CheckManifest() => RoutineMgr.StartRoutineEx(instance.StartCheckManifest());

    /// <summary>Works out what each of two sets of <see cref="CatalogType"/> bits would have to fetch.</summary>
    public static void CheckDownloadSize(ushort smallCatalog, ushort bigCatalog) =>
        RoutineMgr.StartRoutineEx(instance.StartCheckDownloadSize(smallCatalog, bigCatalog));

    /// <summary>After a failed download the flags stay down, and <see cref="onSaveDataError"/> is raised.</summary>
    public static void DownloadAndLoadAssets(ushort catalog) =>
        RoutineMgr.StartRoutineEx(instance.StartDownloadAndLoadAssets(catalog));

    IEnumerator StartCheckManifest()
    {
        D.Log("CheckManifest");
        yield return RMS.CheckManifest(settingStreamingAssetsList: !EnableUpdateData);
        D.Log("CheckManifest End");
        CheckManifestCompleted = true;
    }

    IEnumerator StartCheckDownloadSize(ushort smallCatalog, ushort bigCatalog)
    {
        D.Log("CheckDownloadSize");
        yield return RMS.CheckDownloadSize(smallCatalog, bigCatalog);
        D.Log("CheckDownloadSize End");
        CheckDownloadSizeCompleted = true;
    }

    IEnumerator StartDownloadAndLoadAssets(ushort catalog)
    {
        DownloadAndReloadCompleted = LoadCompleted = false;

        var isCurrent = !EnableUpdateData;
        if (isCurrent) EngineLog.Info("Not EnableUpdateData!!");
        else yield return BringUpToDate(catalog, () => isCurrent = true);

        if (isCurrent)
        {
            yield return RMS.StartLoad();
            DownloadAndReloadCompleted = LoadCompleted = true;
        }

        D.Log("DownloadAndReloadCompleted");
    }

    static IEnumerator BringUpToDate(ushort catalog, Action onCurrent)
    {
        yield return RMS.DownloadFileCacheInfo();
        if (RMS.GetRemoteListMD5() is not { Length: > 0 } remote)
        {
            RMS.DownloadFileError();
        }
        else if (remote == RMS.GetLocalListMD5())
        {
            D.Log("Not Need download!!");
            onCurrent();
            yield break;
        }
        else
        {
            RMS.ResetLoaded();
            RMS.ClearError();
            yield return RMS.DownloadAsset(catalog, onCurrent);
        }

        if (IsChecksumError(null) || IsDownloadError(false, null)) onSaveDataError?.Invoke();
        else IsNeedToRestartGame(RMS.NeedRestartGame);
    }
}

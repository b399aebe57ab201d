/*
 * Gives back references and unloads assets and bundles. The reference, record list and lock calls
 * pass straight on to Bundles, while the routines combine unloading with garbage collection and
 * UnusedAssets.Sweep. A load that finds its path takes a reference, which is given back by name or
 * ID, or through the record list it was tallied in. The routines do nothing until they are
 * stepped, so calling one without running it frees nothing.
 */
using System.Collections;

public static partial class RMS
{
    public static void ReleaseAsset(string name, int count = 1) => Bundles.ReleaseAsset(name, count);

    public static void ReleaseAsset(int id, int count = 1) => Bundles.ReleaseAsset(id, count);

    public static void UnloadSerrialization(string path, bool withDependencies) =>
        Bundles.UnloadSerialization(path, withDependencies);

    public static int CreateRecordList() => Bundles.CreateRecordList();

    public static int GetRecordListCount(int recordListID) => Bundles.GetRecordListCount(recordListID);

    public static int GetCountInRecordList(int id, int recordListID) => Bundles.GetCountInRecordList(id, recordListID);

    public static void ReleaseRecordedAssets(int recordListID, bool reuseRecordList = true) =>
        Bundles.ReleaseRecordedAssets(recordListID, reuseRecordList);

    public static bool ReleaseAssetInRecordList(int id, int recordListID, int count = 1) =>
        Bundles.ReleaseAssetInRecordList(id, recordListID, count);

    public static bool ReleaseAssetInRecordList(string path, int recordListID, int count = 1) =>
        Bundles.ReleaseAssetInRecordList(path, recordListID, count);

    public static void AddRMSLock(string assetName, bool isAssetBundle = false)
    {
        if (isAssetBundle) Bundles.LockAssetBundle(assetName);
        else Bundles.LockAsset(assetName);
    }

    /// <summary>
    /// Pass the same isAssetBundle as to AddRMSLock, since asset locks and bundle locks go to
    /// separate calls.
    /// </summary>
    public static void DelRMSLock(string assetName, bool isAssetBundle = false, bool autoUnload = false)
    {
        if (isAssetBundle) Bundles.UnlockAssetBundle(assetName, autoUnload);
        else Bundles.UnlockAsset(assetName, autoUnload);
    }

    public static void EnableLockMode(bool asAssetBundle) => Bundles.EnableLockMode(asAssetBundle);

    public static string[] DisableLockMode() => Bundles.DisableLockMode();

    public static void UnloadAssetBundle(string assetBundleName, bool forceUnload, bool checkRef = true) =>
        Bundles.UnloadAssetBundle(assetBundleName, forceUnload, checkRef);

    public static IEnumerator UnloadUnusedAssets()
    {
        // Collecting first clears unreachable managed objects before the sweep looks for unused
        // assets; the second collection can take what the sweep let go.
        GC.Collect();
        yield return UnusedAssets.Sweep();
        GC.Collect();
    }

    public static IEnumerator UnloadAllAsync(bool forceUnload, bool checkRef = true)
    {
        Bundles.UnloadAll(forceUnload, checkRef);
        // The unload is done in the first step; the sweep waits for the next one.
        yield return null;
        yield return UnloadUnusedAssets();
    }

    /// <summary>Frees what nothing uses, with a frame between the steps, and forgets the kept load failures.</summary>
    public static IEnumerator ClearUnUseData()
    {
        GC.Collect();
        yield return null;
        yield return UnusedAssets.Sweep();
        yield return null;
        GC.Collect();
        // Comes last, so a routine stopped early leaves the failures in place.
        Bundles.ClearLog();
    }
}

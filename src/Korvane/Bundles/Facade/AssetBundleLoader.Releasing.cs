public sealed partial class AssetBundleLoader
{
    public void ReleaseAsset(string assetPath, int count = 1) =>
        mLoader.ReleaseAsset(MapEx(assetPath, "Release unknown:", logError: true), count);

    public void ReleaseAsset(int id, int count = 1) => mLoader.ReleaseAsset(id, count);

    public void UnloadAssetBundle(string assetBundleName, bool forceUnload, bool checkRef) =>
        mLoader.UnloadAssetBundle(assetBundleName, forceUnload, checkRef);

    public void UnloadAll(bool forceUnload, bool checkRef) => mLoader.UnloadAll(forceUnload, checkRef);

    /// <param name="path">The full path; a short name will not do.</param>
    public void UnloadSerialization(string path, bool withDependencies) =>
        mLoader.UnloadSerialization(path, withDependencies);

    public void ResetLoader() => mLoader.ResetLoader();

    public void LockAsset(string assetPath) => mLoader.LockAsset(MapEx(assetPath, "Lock Unknown:", logError: false));

    public void UnlockAsset(string assetPath, bool autoUnload) =>
        mLoader.UnlockAsset(MapEx(assetPath, "Unlock Unknown:", logError: false), autoUnload);

    public void LockAssetBundle(string name) => mLoader.LockAssetBundle(name);

    public void UnlockAssetBundle(string name, bool autoUnload) => mLoader.UnlockAssetBundle(name, autoUnload);

    public void EnableLockMode(bool asAssetBundle) => mLoader.EnableLockMode(asAssetBundle);

    public string[] DisableLockMode() => mLoader.DisableLockMode();

    public int CreateRecordList() => mLoader.CreateRecordList();

    /// <summary>The number of different assets in the list; -1 when no list of that ID is in use.</summary>
    public int GetRecordListCount(int id) => mLoader.GetRecordList(id)?.Count ?? -1;

    public int GetCountInRecordList(int id, int recordListID) => mLoader.GetCountInRecordList(id, recordListID);

    /// <summary>Gives back every reference of a record list and, unless it is to be reused, the list itself.</summary>
    public void ReleaseRecordedAssets(int id, bool reuseRecordList = true)
    {
        if (mLoader.GetRecordList(id) is not { } list) return;

        mLoader.ReleaseRecordedAssets(list);
        if (!reuseRecordList) mLoader.ReleaseRecordList(list);
    }

    public bool ReleaseAssetInRecordList(int id, int recordListID, int count = 1) =>
        mLoader.ReleaseAssetInRecordList(id, recordListID, count);

    /// <param name="path">The full path; a short name will not do.</param>
    public bool ReleaseAssetInRecordList(string path, int recordListID, int count = 1) =>
        mLoader.ReleaseAssetInRecordList(path, recordListID, count);
}

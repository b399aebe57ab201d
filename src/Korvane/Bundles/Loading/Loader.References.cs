using System.Diagnostics.CodeAnalysis;

public sealed partial class Loader
{
    /// <summary>Gives an asset that is already cached, and by default takes a reference on it.</summary>
    public bool TryGetAsset<T>(string path, [NotNullWhen(true)] out T? result, bool addRefCount = true)
        where T : PlatformObject => TryGetAsset(Find(path), out result, addRefCount);

    /// <inheritdoc cref="TryGetAsset{T}(string, out T, bool)"/>
    public bool TryGetAsset<T>(int id, [NotNullWhen(true)] out T? result, bool addRefCount = true)
        where T : PlatformObject => TryGetAsset(Find(id), out result, addRefCount);

    /// <summary>Gives references back, and closes the bundles that nobody uses any longer.</summary>
    public void ReleaseAsset(string path, int count = 1) => ReleaseAsset(Find(path), count);

    /// <inheritdoc cref="ReleaseAsset(string, int)"/>
    public void ReleaseAsset(int id, int count = 1) => ReleaseAsset(Find(id), count);

    /// <summary>Closes a bundle, unless it is locked or being read.</summary>
    /// <param name="forceUnload">Also destroys the assets that were taken out.</param>
    /// <param name="checkRef">Also refuses while it has references.</param>
    public void UnloadAssetBundle(string assetBundleName, bool forceUnload, bool checkRef)
    {
        Settings.Log("<color=red>UnloadAssetBundle(\"{0}\",{1})</color>", assetBundleName, forceUnload);
        if (FindBundle(assetBundleName)?.Record is not { } record) return;

        if (record.State != eAssetBundleState.Loaded) mLoadBundles.Remove(assetBundleName);
        else if (MayUnload(record, checkRef)) Close(record, forceUnload);
        else Settings.LogError("UnloadAssetBundle \"{0}\" failed", assetBundleName);
    }

    /// <summary>Closes every bundle that <see cref="UnloadAssetBundle"/> would.</summary>
    public void UnloadAll(bool forceUnload, bool checkRef)
    {
        Settings.Log("<color=red>UnloadAll({0})</color>", forceUnload);
        foreach (var name in mLoadBundles.ToArray())
        {
            if (FindBundle(name)?.Record is not { State: eAssetBundleState.Loaded } record) continue;

            if (MayUnload(record, checkRef)) Close(record, forceUnload);
            else if (!checkRef) record.RefCount = record.LockCount;
        }
    }

    /// <summary>Closes the asset's bundle when it has one user, who keeps the assets taken out of it.</summary>
    public void UnloadSerialization(string path, bool withDependencies)
    {
        if (Find(path)?.Info is not { } info) return;

        foreach (var bundle in withDependencies ? WithDependencies(info) : [info])
            bundle.Record.UnloadSerialization();
    }

    /// <summary>Closes everything and forgets the manifest. All record lists become invalid.</summary>
    public void ResetLoader()
    {
        foreach (var info in mAssetBundles.Values)
        {
            info.Record.Close(forceUnload: true);
            info.Record.FileState = FileState.Unknown;
            info.Record.IsReleased = true;
        }

        mLoadBundles.Clear();
        mAssetBundles.Clear();
        mPathToBundle.Clear();
        mIDToPBD.Clear();
        mRecords.Clear();
        mAssetList = null;
        mRecordListPool = NewRecordListPool();
        mLockedCount = mLoadingCount = mAllLoadingCount = 0;
        mLockMode = mLockListAsBundle = mNeedToRestartGame = false;
        Settings.GC();
    }

    static bool TryGetAsset<T>(PathToBundleData? entry, [NotNullWhen(true)] out T? result, bool addRefCount)
        where T : PlatformObject
    {
        result = entry?.Asset as T;
        if (entry is null || result is null) return false;
        if (!addRefCount) return true;

        entry.Info.Record.DataRefCount[entry.Index]++;
        entry.Info.Record.AddReference();
        foreach (var dependency in entry.Info.DependenciesRef)
            dependency.Record.AddReference();
        return true;
    }

    static bool MayUnload(AssetBundleRecord record, bool checkRef) =>
        record is { LockCount: <= 0, Blocked: false } && !(checkRef && record.RefCount > 0);

    void ReleaseAsset(PathToBundleData? entry, int count)
    {
        if (entry is null or { Index: PathToBundleData.NoSlot }) return;

        var record = entry.Info.Record;
        if (record.HasSlot(entry.Index)) record.DataRefCount[entry.Index] -= count;
        DecreaseRefCount(entry.Info, count);
    }

    void DecreaseRefCount(AssetBundleInfo info, int decCount = 1)
    {
        DecreaseRefCount(info.Record, decCount);
        foreach (var dependency in info.DependenciesRef)
            DecreaseRefCount(dependency.Record, decCount);
    }

    void DecreaseRefCount(AssetBundleRecord record, int decCount)
    {
        // The owner of a bundle that was closed early still gives its reference back.
        if (record.RefCount < decCount && !record.SerializationUnloaded)
            Settings.LogError(record.Name + " refCount < 0");

        record.RefCount = Math.Max(record.RefCount - decCount, 0);
        record.IsReleased = record.RefCount == 0;
        UnloadAssetBundleInternal(record);
    }

    /// <summary>Closes a bundle that has neither references nor locks.</summary>
    void UnloadAssetBundleInternal(AssetBundleRecord record)
    {
        if (record is not { State: eAssetBundleState.Loaded, RefCount: <= 0, LockCount: <= 0 }) return;

        Close(record, forceUnload: true);
        Settings.LogDebug("[Unload] Bundle {0} is unloaded.", record.Name);
    }

    void Close(AssetBundleRecord record, bool forceUnload)
    {
        record.Close(forceUnload);
        mLoadBundles.Remove(record.Name);
    }
}

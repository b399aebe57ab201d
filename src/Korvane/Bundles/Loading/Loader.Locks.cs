public sealed partial class Loader
{
    readonly List<string> mLockList = [];
    bool mLockMode;
    bool mLockListAsBundle;

    /// <summary>Keeps the asset's bundle, and those it needs, open whatever their references.</summary>
    public void LockAsset(string path) => Lock(Find(path)?.Info);

    /// <summary>Keeps the bundle, and those it needs, open whatever their references.</summary>
    public void LockAssetBundle(string name) => Lock(FindBundle(name));

    /// <param name="autoUnload">Closes what then has neither locks nor references.</param>
    public void UnlockAsset(string path, bool autoUnload) => Unlock(Find(path)?.Info, autoUnload);

    /// <inheritdoc cref="UnlockAsset"/>
    public void UnlockAssetBundle(string name, bool autoUnload) => Unlock(FindBundle(name), autoUnload);

    /// <summary>From now on every request locks its bundles.</summary>
    /// <param name="asAssetBundle">Notes what was locked by the bundle's name rather than the asset's path.</param>
    public void EnableLockMode(bool asAssetBundle)
    {
        if (!mLockMode) (mLockMode, mLockListAsBundle) = (true, asAssetBundle);
    }

    /// <summary>Ends lock mode and tells what it locked. The locks stay until the caller takes them off.</summary>
    public string[] DisableLockMode()
    {
        if (!mLockMode) return [];

        mLockMode = false;
        var locked = mLockList.ToArray();
        mLockList.Clear();
        return locked;
    }

    void LockIfInLockMode(AssetBundleInfo info, string path)
    {
        if (!mLockMode) return;

        Lock(info);
        mLockList.Add(mLockListAsBundle ? info.Name : path);
    }

    void Lock(AssetBundleInfo? info)
    {
        if (info is null) return;

        foreach (var bundle in WithDependencies(info))
        {
            if (bundle.Record.LockCount++ < 1) mLockedCount++;
        }
    }

    void Unlock(AssetBundleInfo? info, bool autoUnload)
    {
        if (info is null) return;

        foreach (var bundle in WithDependencies(info))
        {
            if (--bundle.Record.LockCount <= 0) mLockedCount--;
        }

        if (autoUnload) DecreaseRefCount(info, 0);
    }
}

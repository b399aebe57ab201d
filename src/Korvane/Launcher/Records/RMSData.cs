/// <summary>The bookkeeping of a loader that works from an <see cref="AssetInfoList"/>.</summary>
public sealed class RMSData
{
    public SceneLoad? loadSceneAsyncOperation;
    public bool mLoadStarted;
    public bool mLoadFinished;

    /// <summary>Negative until it is known.</summary>
    public float totalFile = -1;

    public float downloadFile;
    public HashSet<string> mLockAssetsList = [];
    public Dictionary<string, UsingWWWInfo> mUsingWWWList = [];
    public Dictionary<string, UsingAssetsInfo> mUsingAssetsList = [];
    public Dictionary<string, int> mWaitingAssetsList = [];
    public AssetInfoList assetInfoList = new();
    public AssetInfoList? aLocalResourceList;

    public bool loadStarted => mLoadStarted;
    public bool loadFinished => mLoadFinished;
    public float totalProgress => totalFile > 0 ? downloadFile / totalFile : 0;

    /// <summary>Cuts a path at the last <paramref name="chkstr"/> that is not at its very beginning.</summary>
    /// <param name="kind">Negative for the part before the cut; else where, from the cut, the rest begins.</param>
    public static string GetSubString(string path, string chkstr, int kind)
    {
        var cut = path.LastIndexOf(chkstr, StringComparison.Ordinal);
        if (kind < 0) return cut <= 0 ? "" : path[..cut];

        return cut <= 0 ? path : path[(cut + kind)..];
    }

    public void ClearLoad() => mLoadStarted = mLoadFinished = false;

    public void AddData(string key, AssetsInfo data) => assetInfoList.AddAssetsInfo(key, data);

    public void SetDataCRC(string key, long CRC) => assetInfoList.Infos.GetValueOrDefault(key)?.CRC = CRC;

    public void Lock(string assetsName) => mLockAssetsList.Add(assetsName);

    public void UnLock(string assetsName)
    {
        if (mLockAssetsList.Remove(assetsName)) UnloadAssets(assetsName);
    }

    /// <summary>Closes the bundle, whose assets live on, and ends its request.</summary>
    public void UnloadAssets(string assetsName)
    {
        if (mUsingAssetsList.GetValueOrDefault(assetsName)?.Asset is { IsDestroyed: false } bundle)
        {
            bundle.Close(destroyAssets: false);
            mUsingAssetsList.Remove(assetsName);
        }

        if (mUsingWWWList.GetValueOrDefault(assetsName)?.www is { } request)
        {
            request.Dispose();
            mUsingWWWList.Remove(assetsName);
        }
    }
}

using System.Collections;
using Korvane;
using ResourceManagement;
using static LoadState;

// Every load that finds its path takes a reference, tallied in the record list when one is given. A failed load
// delivers null.
public static partial class RMS
{
    const int PooledRequests = 512;
    const string IDNotFound = "RMS.LoadByIDAsync({0}) Error : Resource ID Not Found";
    const string NameNotFound = "RMS.LoadEx({0}) Error : Resource Not Found";

    const string NeedsMoreTime = "RMS.LoadSync({0}) Error : Resource need more time to load completed. " +
        "Please use AssetTag = ForceSyncLoad|ForceCopyOutStreamingAssets to force load sync.";

    static readonly ObjectPool<LoadState> mLoadStatePool =
        new(PooledRequests, PooledRequests, request => request.Reset(), SetUp);

    /// <summary>Calls back in its first step when the asset is cached, or fits the frame's budget.</summary>
    public static IEnumerator Load<T>(AssetKey key, Action<T?>? endCallback, int recordListID = NoRecordList)
        where T : PlatformObject
    {
        if (LoadCache<T>(key, recordListID) is { } cached)
        {
            endCallback?.Invoke(cached);
            yield break;
        }

        var request = TakeRequest(recordListID);
        var task = key.LoadAsync<T>(request);
        using (task as IDisposable)
        {
            while (task.MoveNext())
                yield return task.Current;
        }

        Finish(request, key.Name is null ? IDNotFound : NameNotFound, key, endCallback);
    }

    /// <param name="pid">Handed back to the callback.</param>
    public static IEnumerator Load<T, TPID>(
        AssetKey key, TPID pid, Action<T?, TPID>? endCallback, int recordListID = NoRecordList)
        where T : PlatformObject => Load<T>(key, asset => endCallback?.Invoke(asset, pid), recordListID);

    /// <summary>Leaves the asset in the holder, for a caller that waits for the routine.</summary>
    public static IEnumerator LoadEx<T>(AssetKey key, RMSEngineObject resource, int recordListID = NoRecordList)
        where T : PlatformObject
    {
        resource.data = null;
        var load = Load<T>(key, asset => resource.data = asset, recordListID);
        using (load as IDisposable)
        {
            while (load.MoveNext())
                yield return load.Current;
        }
    }

    /// <summary>Never calls back in its first step.</summary>
    public static IEnumerator LoadNextFrame<T>(string name, Action<T?>? endCallback, int recordListID = NoRecordList)
        where T : PlatformObject
    {
        if (LoadCache<T>(name, recordListID) is { } cached)
        {
            yield return null;
            endCallback?.Invoke(cached);
            yield break;
        }

        var frame = Time.FrameCount;
        var request = TakeRequest(recordListID);
        yield return Bundles.LoadAssetAsync<T>(name, request);
        if (Time.FrameCount == frame) yield return null;

        Finish(request, "RMS.LoadNextFrame({0}) Error : Resource Not Found", name, endCallback);
    }

    /// <param name="pid">Handed back to the callback.</param>
    public static IEnumerator LoadNextFrame<T, TPID>(
        string name, TPID pid, Action<T?, TPID>? endCallback, int recordListID = NoRecordList)
        where T : PlatformObject => LoadNextFrame<T>(name, asset => endCallback?.Invoke(asset, pid), recordListID);

    /// <summary>Starts the load, which may call back before this returns.</summary>
    public static void LoadCB<T>(AssetKey key, Action<T?>? endCallback, int recordListID = NoRecordList)
        where T : PlatformObject => Start(Load(key, endCallback, recordListID));

    public static void LoadCB<T, TPID>(
        AssetKey key, TPID pid, Action<T?, TPID>? endCallback, int recordListID = NoRecordList)
        where T : PlatformObject => Start(Load(key, pid, endCallback, recordListID));

    /// <summary>Starts the load, which calls back after this has returned.</summary>
    public static void LoadCBNextFrame<T>(string name, Action<T?>? endCallback, int recordListID = NoRecordList)
        where T : PlatformObject => Start(LoadNextFrame(name, endCallback, recordListID));

    public static void LoadCBNextFrame<T, TPID>(
        string name, TPID pid, Action<T?, TPID>? endCallback, int recordListID = NoRecordList)
        where T : PlatformObject => Start(LoadNextFrame(name, pid, endCallback, recordListID));

    /// <summary>The asset when it is cached; nothing is loaded.</summary>
    public static T? LoadCache<T>(AssetKey key, int recordListID = NoRecordList) where T : PlatformObject =>
        key.Cached<T>(recordListID, addRefCount: true);

    /// <summary>The asset when it is cached, without taking a reference.</summary>
    public static T? PeekAsset<T>(AssetKey key) where T : PlatformObject =>
        key.Cached<T>(NoRecordList, addRefCount: false);

    /// <summary>Loads at once, whatever the budget. If it has to wait, the asset only reaches the cache.</summary>
    public static T? LoadSync<T>(AssetKey key, int recordListID = NoRecordList) where T : PlatformObject
    {
        if (LoadCache<T>(key, recordListID) is { } cached) return cached;

        var request = TakeRequest(recordListID);
        request.Flag = eLoadFlag.ForceSync;
        var task = key.LoadAsync<T>(request);
        if (task.MoveNext())
        {
            D.LogError(NeedsMoreTime, key);
            Start(ContinueLoadSyncFail(task));
            return null;
        }

        var asset = request.Asset as T;
        request.Flag = eLoadFlag.None;
        Finish<T>(request, "RMS.LoadSync({0}) Error : Resource Not Found", key, null);
        return asset;
    }

    /// <summary>Steps a load that nobody waits for to its end.</summary>
    public static IEnumerator ContinueLoadSyncFail(IEnumerator it)
    {
        while (it.MoveNext())
            yield return null;
    }

    /// <param name="autoLoadScene">Opens the scene, and not only its bundles.</param>
    /// <param name="endCallback">Told whether the load succeeded.</param>
    public static IEnumerator LoadScene(
        string name, bool autoLoadScene = true, int recordListID = NoRecordList, SceneMode mode = SceneMode.Additive,
        Action<bool>? endCallback = null)
    {
        D.Log("LoadScene " + name);
        var request = TakeRequest(recordListID);
        (request.LoadScene, request.LoadSceneMode, request.Result) = (autoLoadScene, mode, eLoadMessage.Unknown);
        yield return Bundles.LoadAssetAsync<PlatformObject>(name, request);

        endCallback?.Invoke(request.Result == eLoadMessage.Success);
        Store(request);
    }

    /// <summary>Opens a bundle and caches all its assets. It stays open until the caller unloads it.</summary>
    public static IEnumerator LoadAssetBundle(string assetBundleName, int recordListID = NoRecordList)
    {
        var request = TakeRequest(recordListID);
        yield return Bundles.LoadAssetBundleAsync(assetBundleName, request);
        Store(request);
    }

    static void Start(IEnumerator routine) => AssetBundleMonitor.Inst.StartRoutine(routine);

    static void SetUp(LoadState request)
    {
        request.OnProgressDownload = DownloadProgress;
        request.OnMessage = static (state, text) =>
        {
            if (state.Result == eLoadMessage.InvalidFormat) Bundles.AddLoadFail(text);
        };
    }

    static LoadState TakeRequest(int recordListID)
    {
        var request = mLoadStatePool.New();
        request.RecordListID = recordListID;
        return request;
    }

    static void Finish<T>(LoadState request, string notFound, AssetKey key, Action<T?>? callback)
        where T : PlatformObject
    {
        if (request.Asset is null) D.LogError(notFound, key);
        callback?.Invoke(request.Asset as T);
        Store(request);
    }

    static void Store(LoadState request)
    {
        // An idle request must not keep an asset from being collected.
        request.Asset = null;
        mLoadStatePool.Store(request);
    }
}

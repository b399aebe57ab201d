using System.Collections;

public sealed partial class Loader
{
    /// <summary>A bundle of this many bytes or more is never opened within the frame.</summary>
    public const int QUICK_LOAD_THRESHOLD = 65536;

    /// <summary>What is opened within one frame stays below this many bytes.</summary>
    public const int QUICK_LOAD_FULLSIZE_THRESHOLD = 1048576;

    /// <summary>Fewer than this many bundles are opened within one frame.</summary>
    public const int QUICK_LOAD_COUNT_THRESHOLD = 32;

    /// <summary>Begins the paths inside an application package that cannot be read at once.</summary>
    public const string JAR_PATH_START = "jar:file://";

    long mSyncLoadSize;
    long mSyncLoadCount;

    public static bool IsPathFromRealStreaming(string path) =>
        path.StartsWith(JAR_PATH_START, StringComparison.Ordinal);

    /// <summary>Gives the next frame a fresh budget.</summary>
    public void OnEndOfFrame() => mSyncLoadSize = mSyncLoadCount = 0;

    static bool IsForced(AssetBundleInfo info, LoadState state) =>
        info.Tag.HasFlag(eAssetTag.ForceSyncLoad) || state.Flag.HasFlag(eLoadFlag.ForceSync);

    /// <summary>Counts an attempt and, when it fits the frame's budget, its bytes.</summary>
    bool TrySpend(long size)
    {
        var fits = ++mSyncLoadCount < QUICK_LOAD_COUNT_THRESHOLD && size < QUICK_LOAD_THRESHOLD &&
            mSyncLoadSize + size < QUICK_LOAD_FULLSIZE_THRESHOLD;
        if (fits) mSyncLoadSize += size;
        return fits;
    }

    /// <summary>Opens a request's bundles, the main one first, and decides how its asset is taken out.</summary>
    IEnumerable MakeReady(AssetBundleInfo[] bundles, LoadState state)
    {
        var main = bundles[0];
        if (Array.TrueForAll(bundles, bundle => bundle.Record.State == eAssetBundleState.Loaded))
        {
            state._LoadSync = TrySpend(main.TotalLength) || IsForced(main, state);
            yield break;
        }

        foreach (var pause in FetchMissing(bundles, state))
            yield return pause;

        // This stands when it is not this request that opens the main bundle.
        state._LoadSync = IsForced(main, state);
        for (var i = 0; i < bundles.Length; i++)
        {
            state._MainBundle = i == 0;
            foreach (var pause in WaitOrLoad(bundles[i], state))
                yield return pause;
            state._MainBundle = false;
            state.Progress++;
        }
    }

    IEnumerable WaitOrLoad(AssetBundleInfo info, LoadState state)
    {
        var record = info.Record;
        if (record.State == eAssetBundleState.Loading)
        {
            foreach (var pause in WaitForOpener(record))
                yield return pause;
        }

        if (record.State != eAssetBundleState.Unloaded) yield break;

        mLoadingCount++;
        mLoadBundles.Add(record.Name);
        record.State = eAssetBundleState.Loading;
        try
        {
            foreach (var pause in LoadBundle(info, state))
                yield return pause;
            record.State = eAssetBundleState.Loaded;
            mLoadBundles.Add(record.Name);
        }
        finally
        {
            mLoadingCount = Math.Max(mLoadingCount - 1, 0);

            // This request was cut short: the next one that needs the bundle opens it.
            if (record.State == eAssetBundleState.Loading)
            {
                record.State = eAssetBundleState.Unloaded;
                mLoadBundles.Remove(record.Name);
            }
        }
    }

    IEnumerable WaitForOpener(AssetBundleRecord record)
    {
        mAllLoadingCount++;
        try
        {
            while (record.State == eAssetBundleState.Loading)
                yield return null;
        }
        finally
        {
            mAllLoadingCount = Math.Max(mAllLoadingCount - 1, 0);
        }
    }

    IEnumerable LoadBundle(AssetBundleInfo info, LoadState state)
    {
        var record = info.Record;
        while (record.FileState == FileState.Downloading)
            yield return null;
        if (info.NeedDownloadOnLoading)
        {
            state.Report(eLoadMessage.BundlePathNotFound, info.Name);
            yield break;
        }

        var size = state._MainBundle ? info.TotalLength : info.FileLength;
        var isInPackage = info.LoadFromStreamingAssets() && IsPathFromRealStreaming(record.Path);
        var isQuick = isInPackage ? size < QUICK_LOAD_THRESHOLD : MayOpenAtOnce(info, size, state);
        if (state._MainBundle) state._LoadSync = isQuick;

        if (isQuick && !isInPackage)
        {
            record.Bundle = Archive.Open(record.Path);
        }
        else
        {
            var opening = Archive.OpenAsync(isInPackage ? record.Path[JAR_PATH_START.Length..] : record.Path);
            foreach (var pause in PauseUntil(opening))
                yield return pause;
            record.Bundle = opening.Result;
        }

        if (record.Bundle is null) state.Report(eLoadMessage.BundleLoadFailed, info.Name);
    }

    bool MayOpenAtOnce(AssetBundleInfo info, long size, LoadState state)
    {
        if (TrySpend(size)) return true;
        if (!IsForced(info, state)) return false;

        mSyncLoadSize += size;
        return true;
    }
}

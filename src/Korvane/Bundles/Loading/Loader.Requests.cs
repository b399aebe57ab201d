using System.Collections;

// A request yields nothing but frame pauses, so its caller may step it by hand, and one that has nothing to wait for
// ends in its first step.
public sealed partial class Loader
{
    /// <summary>Loads an asset and takes a reference on its bundles, which stays even when the load fails.</summary>
    /// <typeparam name="T">With <see cref="Archive"/> the result is the open bundle itself.</typeparam>
    public IEnumerator LoadAssetAsync<T>(string path, LoadState state) where T : PlatformObject
    {
        if (path is null) Settings.LogError("ArgumentNullException: path");
        ArgumentNullException.ThrowIfNull(path);
        return Find(path) is { } entry && mListLoaded ? Accept<T>(entry, state) : Refuse(path, state);
    }

    /// <inheritdoc cref="LoadAssetAsync{T}(string, LoadState)"/>
    public IEnumerator LoadAssetAsync<T>(int id, LoadState state) where T : PlatformObject =>
        Find(id) is { } entry && mListLoaded ? Accept<T>(entry, state) : Refuse($"{id}", state);

    /// <summary>Opens a bundle with those it needs, and leaves it open without a reference.</summary>
    public IEnumerator LoadAssetBundleAsync(string name, LoadState state, bool loadAllFiles = true)
    {
        if (FindBundle(name) is not { Record: var record } info)
        {
            state.Report(eLoadMessage.AssetBundleNotFound, name);
            state.Completed = true;
            yield break;
        }

        var firstPath = info.Files?.FirstOrDefault() ?? name + NO_FILE_BUNDLE_NAME_EXTENSION;
        yield return LoadAssetAsync<Archive>(firstPath, state);

        if (loadAllFiles && record.Bundle is { } bundle)
        {
            foreach (var (slot, path) in SlotsOf(info))
                record.Data[slot] = record.AssetIn(slot) ?? bundle.Load<PlatformObject>(path);
        }

        record.RefCount = 0;
    }

    /// <summary>The paths that have a slot. A bundle that changed while it was open may list more than that.</summary>
    static IEnumerable<(int Slot, string Path)> SlotsOf(AssetBundleInfo info) =>
        (info.Files ?? []).Take(info.Record.Data.Length).Index();

    static IEnumerable PauseUntil(WaitInstruction wait)
    {
        do yield return null;
        while (!wait.IsDone);
    }

    IEnumerator Refuse(string key, LoadState state)
    {
        state.Completed = !PausedOnError;
        if (mListLoaded) state.Report(eLoadMessage.PathNotFound, key);
        else Settings.LogError("Manifest.json is not loaded.");
        return Settings.NoAction;
    }

    IEnumerator Accept<T>(PathToBundleData entry, LoadState state) where T : PlatformObject
    {
        Settings.LogDebug("[Check] {0}", entry.Path);
        return Serve(new AssetRequest<T>(entry.Info, entry.Index, entry.Path, state));
    }

    IEnumerator Serve<T>(AssetRequest<T> request) where T : PlatformObject
    {
        var (info, path, state) = (request.Info, request.Path, request.State);
        var bundles = WithDependencies(info);
        state.Completed = false;
        state.ProgressMax += info.DependenciesRef.Length;
        mLoadTaskCount++;
        try
        {
            TakeReferences(info, path, state.RecordListID);
            foreach (var pause in MakeReady(bundles, state))
                yield return pause;
            foreach (var pause in request.TakeOut(bundles))
                yield return pause;
        }
        finally
        {
            mLoadTaskCount--;
            CloseReleased(bundles);
        }

        request.Deliver();
    }

    void TakeReferences(AssetBundleInfo info, string path, int recordListID)
    {
        AddRecordList(path, recordListID);
        foreach (var bundle in info.DependenciesRef.Append(info))
        {
            Settings.LogDebug("[{0}]++", bundle.Name);
            bundle.Record.AddReference();
        }

        LockIfInLockMode(info, path);
        Settings.LogDebug("[Load] {0}", path);
    }

    /// <summary>An owner may let go during its request. Nobody else would close what has opened since.</summary>
    void CloseReleased(AssetBundleInfo[] bundles)
    {
        foreach (var bundle in bundles)
        {
            if (bundle.Record.IsReleased) UnloadAssetBundleInternal(bundle.Record);
        }
    }
}

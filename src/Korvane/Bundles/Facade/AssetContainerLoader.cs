using System.Collections;

/// <summary>Serves <see cref="IAssetBundleSystem"/> from the bundle loader, reusing its requests.</summary>
public sealed class AssetContainerLoader(AssetBundleLoader loader) : IAssetBundleSystem
{
    const int PoolCapacity = 128;
    const string NotFound = "AssetContainerLoader.LoadAsset({0}) Error : Resource Not Found";
    const string NotMatched = "AssetContainerLoader.LoadAsset({0}) Error : Resource Type Not Matched With {1}";

    // The outcome is read from the request when its routine has ended, so neither callback has anything to do.
    static readonly Action<string, LoadState> delOnCompleted = (_, _) => { };
    static readonly Action<LoadState, string> delOnMessage = (_, _) => { };

    readonly AssetBundleLoader mLoader = loader;
    readonly Stack<LoadState> mPool = new(PoolCapacity);

    public IEnumerator LoadAsset<T>(string path, Action<T?>? onCompleted) where T : PlatformObject
    {
        var state = TakeRequest();
        yield return mLoader.LoadAssetAsync<T>(path, state);

        var asset = state.Asset as T;
        if (asset is null) Settings.LogError(mLoader.CanDeliver(path) ? NotMatched : NotFound, path, typeof(T).Name);
        onCompleted?.Invoke(asset);
        Store(state);
    }

    public IEnumerator LoadAssets<T>(string path, Action<T[]?>? onCompleted) where T : PlatformObject
    {
        var state = TakeRequest();
        state.Flag = eLoadFlag.LoadSubAssets;
        yield return mLoader.LoadAssetAsync<T>(path, state);

        if (state.Assets is null) Settings.LogError(NotFound, path);
        onCompleted?.Invoke(state.Assets as T[]);
        Store(state);
    }

    public void Release(string path) => mLoader.ReleaseAsset(path);

    public RoutineHandle StartRoutine(IEnumerator co) => Settings.StartRoutine(co);

    public void StopRoutine(RoutineHandle co) => Settings.StopRoutine(co);

    LoadState TakeRequest() =>
        mPool.TryPop(out var state) ? state : new() { OnCompleted = delOnCompleted, OnMessage = delOnMessage };

    void Store(LoadState state)
    {
        state.Assets = null;
        state.Flag = eLoadFlag.None;
        state.Reset();
        mPool.Push(state);
    }
}

using System.Collections;
using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The way to the one <see cref="Loader"/>, for callers that know assets by short names. It serves nothing until
/// <see cref="CheckManifest"/> and then <see cref="InitializeData"/> have run.
/// </summary>
public sealed partial class AssetBundleLoader : Singleton<AssetBundleLoader>
{
    const int KeptFailureCount = 30;

    readonly Loader mLoader = new();
    readonly List<string> mLoadFailMsg = [];
    int mLoadFailCount;
    AssetBundleMonitor? mMonitor;

    /// <summary>Assets always come from bundles on this platform, whatever is set here.</summary>
    public static bool LoadLocalData { get => false; set { } }

    /// <summary>Whether the manifest has been checked.</summary>
    public bool IsInited { get; private set; }

    /// <summary>False until <see cref="InitializeData"/> has ended, and again while it runs.</summary>
    public bool Done { get; set; }

    /// <summary>For the host to keep.</summary>
    public bool LoadFirstListFinished { get; set; }

    public AssetBundleMonitor? Monitor => mMonitor;

    /// <summary>All failures since the start, those that are no longer in <see cref="LoadFailMsg"/> too.</summary>
    public int LoadFailCount => mLoadFailCount;

    /// <summary>The latest failures, oldest first.</summary>
    public List<string> LoadFailMsg => mLoadFailMsg;

    public string? LocalDataVersion => mLoader.LocalDataVersion;
    public string? LocalListMD5 => mLoader.LocalListMD5;
    public bool NeedToRestartGame => mLoader.NeedToRestartGame;
    public bool PausedOnError { get => mLoader.PausedOnError; set => mLoader.PausedOnError = value; }
    public int NotLockedCount => mLoader.NotLockedCount;
    public int LoadedCount => mLoader.LoadedCount;
    public int LoadingCount => mLoader.LoadingCount;
    public int LoadTaskCount => mLoader.LoadTaskCount;
    public int PoolEntryCount => mLoader.PoolEntryCount;

    /// <summary>What the debug list shows, once it is given to <see cref="AssetBundleMonitor.SetRecords"/>.</summary>
    public List<AssetBundleRecord> Records => mLoader.Records;

    public void SetMonitor(AssetBundleMonitor monitor) => mMonitor = monitor;

    public void AddLoadFail(string msg)
    {
        mLoadFailCount++;
        if (mLoadFailMsg.Count >= KeptFailureCount) mLoadFailMsg.RemoveAt(0);
        mLoadFailMsg.Add(msg);
    }

    public void ClearLog() => mLoadFailMsg.Clear();

    public void OnEndOfFrame() => mLoader.OnEndOfFrame();

    public IEnumerator LoadAssetAsync<T>(string path, LoadState state) where T : PlatformObject =>
        mLoader.LoadAssetAsync<T>(Map(path), state);

    public IEnumerator LoadAssetAsync<T>(int id, LoadState state) where T : PlatformObject =>
        mLoader.LoadAssetAsync<T>(id, state);

    public IEnumerator LoadAssetBundleAsync(string name, LoadState state, bool loadAllFiles = true) =>
        mLoader.LoadAssetBundleAsync(name, state, loadAllFiles);

    /// <summary>Gives an asset that is already cached, and tallies the reference in the record list.</summary>
    public bool TryGetAsset<T>(
        string path,
        [NotNullWhen(true)] out T? result,
        int recordListID = LoadState.NoRecordList,
        bool addRefCount = true)
        where T : PlatformObject => TryGetAsset(GetAssetID(MapNotLog(path)), out result, recordListID, addRefCount);

    /// <inheritdoc cref="TryGetAsset{T}(string, out T, int, bool)"/>
    public bool TryGetAsset<T>(
        int id, [NotNullWhen(true)] out T? result, int recordListID = LoadState.NoRecordList, bool addRefCount = true)
        where T : PlatformObject
    {
        if (!mLoader.TryGetAsset(id, out result, addRefCount)) return false;

        if (addRefCount) mLoader.AddRecordList(id, recordListID);
        return true;
    }

    public IEnumerator DownloadAsset(string path, bool withDependencies, Action<string, float, long>? progress) =>
        mLoader.DownloadAsset(MapNotLog(path), withDependencies, progress);

    public IEnumerator DownloadAssets(
        IEnumerable<string> paths, bool withDependencies, Action<string, float, long>? progress) =>
        mLoader.DownloadAssets(paths.Select(MapNotLog), withDependencies, progress);

    public int GetAssetID(string path) => mLoader.GetAssetID(path);

    public string? GetAssetPathByID(int id) => mLoader.GetAssetPathByID(id);

    public bool GetAssetState(string path, out AssetState state) => mLoader.GetAssetState(MapNotLog(path), out state);

    public eAssetBundleState GetAssetBundleState(string name) => mLoader.GetAssetBundleState(name);

    public bool GetAssetBundleState(string name, out AssetBundleState state) =>
        mLoader.GetAssetBundleState(name, out state);

    public bool IsSerializationUnloaded(string name) => mLoader.IsSerializationUnloaded(name);

    public string? GetAssetBundleMD5(string name) => mLoader.GetAssetBundleMD5(name);

    public long GetAssetBundleFileLength(string name) => mLoader.GetAssetBundleFileLength(name);

    public ushort GetAssetBundleCatalogs() => mLoader.GetAssetBundleCatalogs();

    internal bool CanDeliver(string path) => mLoader.CanDeliver(MapNotLog(path));

    protected override void Init() => AssetBundleSystemFactory.SetSystem(new AssetContainerLoader(this));
}

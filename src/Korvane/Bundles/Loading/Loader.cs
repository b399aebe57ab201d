/// <summary>
/// Opens bundles with the bundles they need, takes assets out of them, counts who uses each and closes it when the last
/// user lets go. Main thread only.
/// </summary>
public sealed partial class Loader
{
    /// <summary>Follows the name of a bundle without files in the path that stands for it.</summary>
    public const string NO_FILE_BUNDLE_NAME_EXTENSION = ".spbundle";

    /// <summary>Dependencies are always loaded with their bundle.</summary>
    public const bool WITH_DEPENDENCY = true;

    internal static readonly AssetBundleInfo[] EMPTY_INFO_LIST = [];
    internal static readonly PlatformObject?[] EMPTY_OBJ_LIST = [];
    internal static readonly int[] EMPTY_INT_LIST = [];

    /// <summary>The names of the bundles that are open or being opened.</summary>
    readonly HashSet<string> mLoadBundles = [];

    readonly List<AssetBundleRecord> mRecords = [];
    AssetBundleList? mAssetList;
    Dictionary<string, AssetBundleInfo> mAssetBundles = [];
    Dictionary<string, PathToBundleData> mPathToBundle = [];
    Dictionary<int, PathToBundleData> mIDToPBD = [];

    /// <summary>Outlives the paths, so that a path that comes back gets the ID it had.</summary>
    Dictionary<string, int> mPathToID = [];

    int mLockedCount;
    int mLoadingCount;
    int mAllLoadingCount;
    int mLoadTaskCount;
    bool mNeedToRestartGame;
    bool mListLoaded;

    /// <summary>Leaves a request whose path is unknown not completed, so that its caller stops there.</summary>
    public bool PausedOnError { get; set; }

    public string? LocalDataVersion { get; set; }

    /// <summary>The digest of the local manifest.</summary>
    public string? LocalListMD5 { get; set; }

    /// <summary>Whether a reload met a bundle that had changed while it was open.</summary>
    public bool NeedToRestartGame => mNeedToRestartGame;

    public int NotLockedCount => mLoadBundles.Count - mLockedCount;
    public int LoadedCount => mLoadBundles.Count - mLoadingCount;

    /// <summary>The requests that wait for a bundle which another request is opening.</summary>
    public int LoadingCount => mAllLoadingCount;

    /// <summary>The requests under way.</summary>
    public int LoadTaskCount => mLoadTaskCount;

    public List<AssetBundleRecord> Records => mRecords;
    public IReadOnlyCollection<string> PathList => mPathToBundle.Keys;

    /// <summary>The path's ID, or -1. A path that has left the manifest keeps its ID.</summary>
    public int GetAssetID(string assetPath) => mPathToID.GetValueOrDefault(assetPath, -1);

    public string? GetAssetPathByID(int id) => Find(id)?.Path;

    public string? GetAssetBundleMD5(string name) => FindBundle(name)?.MD5;

    public long GetAssetBundleFileLength(string name) => FindBundle(name)?.FileLength ?? 0;

    public eAssetBundleState GetAssetBundleState(string name) => Snapshot(FindBundle(name)).State;

    public bool IsSerializationUnloaded(string name) => FindBundle(name) is { Record.SerializationUnloaded: true };

    public bool GetAssetBundleState(string name, out AssetBundleState state)
    {
        var info = FindBundle(name);
        state = Snapshot(info);
        return info is not null;
    }

    public bool GetAssetState(string assetPath, out AssetState state)
    {
        var entry = Find(assetPath);
        state = new(Snapshot(entry?.Info), entry?.Asset is not null);
        return entry is not null;
    }

    /// <summary>The set of all catalogs that occur in the manifest.</summary>
    public ushort GetAssetBundleCatalogs() =>
        (ushort)mAssetBundles.Values.Aggregate(0, (catalogs, info) => catalogs | info.Catalog);

    /// <summary>Whether the path gives anything at all, which tells a wrong type from a missing asset.</summary>
    internal bool CanDeliver(string path) => Find(path)?.Info.Record.Bundle?.Load<PlatformObject>(path) is not null;

    static AssetBundleState Snapshot(AssetBundleInfo? info) =>
        info?.Record is { } record ? new(record.LockCount, record.RefCount, record.State) : default;

    /// <summary>A bundle, then the bundles that it needs.</summary>
    static AssetBundleInfo[] WithDependencies(AssetBundleInfo info) => [info, .. info.DependenciesRef];

    PathToBundleData? Find(string path) => mPathToBundle.GetValueOrDefault(path);

    PathToBundleData? Find(int id) => mIDToPBD.GetValueOrDefault(id);

    AssetBundleInfo? FindBundle(string name) => mAssetBundles.GetValueOrDefault(name);

    /// <summary>Where an asset is: its bundle and its slot there.</summary>
    sealed class PathToBundleData(string path, int id)
    {
        /// <summary>The slot of the path that stands for a bundle without files.</summary>
        public const int NoSlot = -1;

        public AssetBundleInfo Info = null!;
        public int Index;
        public readonly int ID = id;
        public readonly string Path = path;

        /// <summary>The number of the manifest load that last listed the path.</summary>
        public int ListedIn;

        /// <summary>The asset, when it is cached.</summary>
        public PlatformObject? Asset => Info.Record.AssetIn(Index);
    }
}

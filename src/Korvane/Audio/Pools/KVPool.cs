using Korvane.Scripting;

/// <summary>
/// Reusable copies of one asset, which it loads at the first request. A pool of anything but a scene object keeps
/// the same rules on lists of its own.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed partial class KVPool : Component
{
    static readonly List<KVPool> _kvPools = [];

    public string assetName = "";
    public bool bSceneObject = true;

    /// <summary>The hand-outs so far.</summary>
    public int poolGetNum;

    public DateTime poolLastCallTime;

    /// <summary>The clearing passes that found it unused since its last hand-out.</summary>
    public int clearMark;

    /// <summary>Sees the template once, and may answer with another. It wins over the script's hook.</summary>
    public Func<KVPool, PlatformObject, PlatformObject?>? preProcessAssetFunction;

    public LuaFunction? preProcessAssetAction_Lua;

    /// <summary>Sees every scene object that comes back. It wins over the script's hook.</summary>
    public Action<KVPool, PlatformObject>? recycleProcessAction;

    public LuaFunction? recycleProcessAction_Lua;
    public LuaFunction? OnPoolCleared;

    readonly Stack<PlatformObject> pool = [];
    readonly List<PlatformObject> usingObject = [];
    readonly Stack<PlatformObject> pool_Obj = [];
    readonly List<PlatformObject> usingObject_Obj = [];
    readonly List<Request> loadingRequestList = [];
    SceneObject? cache;
    PlatformObject? cache_Obj;

    /// <summary>What the loader gave, for as long as the pool owes it a release.</summary>
    PlatformObject? loaded;

    KVPool() => _kvPools.Add(this);

    /// <summary>How many clearing passes an unused pool survives.</summary>
    public static int ClearCheckAmountSetting { get; set; } = 10;

    Stack<PlatformObject> Idle => bSceneObject ? pool : pool_Obj;

    List<PlatformObject> InUse => bSceneObject ? usingObject : usingObject_Obj;

    public static KVPool Create(string assetName)
    {
        var created = CreateNamed(assetName);
        created.assetName = assetName;
        return created;
    }

    public static KVPool Create(string assetName, LuaFunction? preProcessAssetAction, LuaFunction? recycleProcessAction)
    {
        var created = Create(assetName);
        created.preProcessAssetAction_Lua = preProcessAssetAction;
        created.recycleProcessAction_Lua = recycleProcessAction;
        return created;
    }

    public static KVPool Create(
        string assetName, Func<KVPool, PlatformObject, PlatformObject?>? preProcessAssetFunction,
        Action<KVPool, PlatformObject>? recycleProcessAction)
    {
        var created = Create(assetName);
        created.preProcessAssetFunction = preProcessAssetFunction;
        created.recycleProcessAction = recycleProcessAction;
        return created;
    }

    /// <summary>A pool whose template is the object itself.</summary>
    public static KVPool? Create(PlatformObject? obj)
    {
        if (obj == null) return null;

        var created = CreateNamed(obj.Name);
        created.SetTemplate(obj);
        return created;
    }

    /// <summary>The copies in use, unless destroyed, and the requests that wait for one.</summary>
    public int UsingObjectCount() => InUse.Count(Exists) + loadingRequestList.Count;

    public int GetPoolCount() => Idle.Count;

    public int Query_PoolItemCount() => GetPoolCount();

    public PlatformObject? GetCacheObj() => cache != null ? cache : cache_Obj;

    static KVPool CreateNamed(string name) => new SceneObject($"KVPool{name}").AddComponent<KVPool>();

    void SetTemplate(PlatformObject? template)
    {
        if (template is not null) bSceneObject = template is SceneObject;
        (cache, cache_Obj) = (template as SceneObject, bSceneObject ? null : template);
    }

    /// <summary>
    /// Answered at most once, and then done with: it lets go of its callback and of the script values among its
    /// arguments.
    /// </summary>
    sealed class Request : IDisposable
    {
        /// <param name="callback">A <see cref="KVResourceLoadCallback"/>, a script's function or null.</param>
        public Request(object? callback, object?[]? args)
        {
            Callback = new(callback);
            Array.ForEach(args ?? [], Holds.Hold);
            Args = args;
        }

        public OnceCallback Callback { get; }

        public object?[]? Args { get; private set; }

        public void Dispose()
        {
            Callback.Dispose();
            Array.ForEach(Args ?? [], Holds.Release);
            Args = null;
        }
    }
}

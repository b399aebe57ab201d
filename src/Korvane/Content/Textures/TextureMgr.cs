using Korvane.Scripting;
using TexturePool = GameTools.Utilities.ObjectPoolWithTimestamp<TextureMgr.Output<Korvane.Platform.Texture>>;

/// <summary>
/// Gives scripts textures by address. Its cache holds only what they put there, each under its texture's name.
/// </summary>
[ScriptVisible]
public sealed class TextureMgr : ComponentSingleton<TextureMgr>
{
    public const int INIT_CAPACITY = 32;
    public const int MAX_CAPACITY = 32;

    static readonly TexturePool.ActionFunction s_ActionFunction = new(ResetAction, null, DestoryAction);

    [ScriptVisible]
    public static TexturePool s_TexturePool = new(INIT_CAPACITY, MAX_CAPACITY, s_ActionFunction);

    /// <summary>A cached texture is delivered at once. Any other is loaded, and not cached.</summary>
    /// <param name="iIsForever">Has no effect.</param>
    [ScriptVisible]
    public static void Load(string iAssetName, bool iIsForever, LuaFunction? iCallBack)
    {
        if (iAssetName == "")
        {
            D.Log("TextureMgr : Do not have TextureName.");
            iCallBack?.Decline();
        }
        else if (FindObject(iAssetName) is { } cached && iCallBack is not null)
        {
            ResourceMgr.InvokeCallback(new OnceCallback(iCallBack), cached);
        }
        else
        {
            // The request holds the callback until it has called it.
            ResourceMgr.Load(iAssetName, iCallBack);
        }
    }

    /// <summary>Counts as a use, which puts off the texture's eviction.</summary>
    [ScriptVisible]
    public static Texture? FindObject(string iAssetName)
    {
        var entry = FindEntry(iAssetName);
        entry?.TimestempUpdate();
        return entry?.m_Object.m_Data;
    }

    [ScriptVisible]
    public static bool CheckExists(string iAssetName) => FindEntry(iAssetName) is not null;

    public static Output<Texture>? FindObjToDelet(string iAssetName) => FindEntry(iAssetName)?.m_Object;

    [ScriptVisible]
    public static void DestoryObject(string iAssetName) => s_TexturePool.DestoryObj(FindObjToDelet(iAssetName));

    static void ResetAction(Output<Texture> iTexture) => iTexture.Reset();

    /// <summary>An evicted texture may still be on the screen, so it is left as it is.</summary>
    static void DestoryAction(Output<Texture> iTexture) { }

    static TexturePool.CacheInfo? FindEntry(string name) =>
        s_TexturePool.GetPool().Find(entry => Exists(entry.m_Object.m_Data) && entry.m_Object.m_Data.Name == name);

    [ScriptVisible(AllMembers = true)]
    public sealed class Output<T> where T : class
    {
        public T? m_Data;

        public void Reset() => m_Data = null;
    }

    /// <summary>A pending request whose texture goes into the cache.</summary>
    [ScriptVisible(AllMembers = true)]
    public struct LoadInfo(LuaFunction? iCallBack, bool iIsKeep)
    {
        public LuaFunction? m_CallBack = iCallBack;

        /// <summary>Protects the texture from eviction.</summary>
        public bool m_isKeep = iIsKeep;

        public readonly void CallBackAction(Texture iTexture)
        {
            s_TexturePool.New(new() { m_Data = iTexture }, m_isKeep);
            m_CallBack?.Call(iTexture);
        }
    }
}

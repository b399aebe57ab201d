using Korvane.Scripting;

namespace GameTools.Sprite;

/// <summary>Finds sprites by name in the current set of atlases.</summary>
[ScriptVisible]
public sealed partial class SpriteMgr : ComponentSingleton<SpriteMgr>
{
    /// <summary>Loads an address and delivers the object to a callback.</summary>
    [ScriptVisible]
    public static Action<string, object?>? LoadAsset;

    [ScriptVisible]
    public static Action<string>? UnloadAsset;

    [ScriptVisible]
    public static ExAPI.InvokeCallback<object>? CallBackAPI;

    static string s_CurKeyGameSprites = "";
    static readonly Dictionary<string, GameSprites> s_Dic_GameSprites = [];

    /// <summary>
    /// Makes the set at an address current, loading it when it is new, and tells whether it could. A set that was
    /// unloaded is not loaded again: it is made current as it is, and finds no sprite.
    /// </summary>
    [ScriptVisible]
    public static void Switch(string? iGameCode, object? iCallback)
    {
        var callback = new OnceCallback(iCallback);
        if (iGameCode is null || !s_Dic_GameSprites.ContainsKey(iGameCode))
        {
            new GameSprites().Init(iGameCode, callback);
            return;
        }

        Log($"切換 GameSprites 成功, Key: {iGameCode}");
        s_CurKeyGameSprites = iGameCode;
        Answer(callback, true);
    }

    /// <summary>Delivers the sprite, or null, one frame later.</summary>
    [ScriptVisible]
    public static void Load(string iSpriteName, object? iCallBack)
    {
        var callback = new OnceCallback(iCallBack);
        if (FindSet(s_CurKeyGameSprites) is { } set) RoutineMgr.StartRoutineEx(set.GetSprite(iSpriteName, callback));
        else callback.Dispose();
    }

    /// <summary>Shows the sprite at once. When there is none such, the image keeps the one it has.</summary>
    [ScriptVisible]
    public static void Load(string iSpriteName, Image iImg) =>
        FindSet(s_CurKeyGameSprites)?.TrySetSprite(iSpriteName, iImg);

    /// <param name="iGameSpritesName">Null or empty for the current set.</param>
    [ScriptVisible]
    public static void Unload(string? iGameSpritesName = null) =>
        FindSet(string.IsNullOrEmpty(iGameSpritesName) ? s_CurKeyGameSprites : iGameSpritesName)?.Unload();

    protected override void Init()
    {
        s_CurKeyGameSprites = "";
        base.Init();
    }

    static GameSprites? FindSet(string name)
    {
        if (!s_Dic_GameSprites.TryGetValue(name, out var set)) Log("尚未設定要使用的 GameSprites");
        return set;
    }

    static void Log(string text) => EngineLog.Info(Ex.LOG_TITLE + text);

    /// <summary>Through the delivery that the game has registered, if any; the callback is done with either way.</summary>
    static void Answer(OnceCallback callback, params object?[] results) =>
        callback.Answer(results, static (callback, results) => CallBackAPI?.Invoke(callback, results));
}

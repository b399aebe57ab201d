namespace AssetsBuildSystem;

/// <summary>The key texts of assets by name, read from the key file of each game that is loaded.</summary>
public sealed class ABKeyMgr : Singleton<ABKeyMgr>
{
    public const string LOG_TITLE = "[ABKeyMgr] ";

    readonly Dictionary<string, string> m_Dic = [];

    public void Load(string iGameCode, bool iEditorUseRemoteAssets = false) => LoadFromAsset(iGameCode);

    /// <summary>A name that is already known keeps its key.</summary>
    public void LoadFromAsset(string iGameCode)
    {
        foreach (var (name, key) in ReadKeys(iGameCode))
            m_Dic.TryAdd(name, key);
    }

    public string? Get(string iAssetName) => m_Dic.GetValueOrDefault(iAssetName);

    public void Unload(string iGameCode)
    {
        foreach (var name in ReadKeys(iGameCode).Keys)
            m_Dic.Remove(name);
    }

    public void Clear() => m_Dic.Clear();

    static Dictionary<string, string> ReadKeys(string gameCode) => JsonTools.FromJsonFile<Dictionary<string, string>>(
        ExAPI.GetPersistentDataFullPath(gameCode, Ex.ASSET_BUNDLE_KEY_FILENAME)) ?? [];
}

using System.Text;
using Korvane;

namespace AssetsBuildSystem;

/// <summary>The names that the application and the tool that builds its content agree on.</summary>
[ScriptVisible(AllMembers = true)]
public static class Ex
{
    public const string ASSET_BUNDLE_LIST_FILENAME = "_ABList.dat";
    public const string LUA_SCRIPT_ASSET_BUNDLE_LIST_FILENAME = "_LuaScriptABList.dat";
    public const string ASSETBUNDLES_FOLDER = "AssetBundles";
    public const string LUASPRITES_FOLDER = "LuaScripts";
    public const string ASSET_BUNDLE_KEY_FILENAME = "_ABKey.json";
    public const string CATALOG_NAME = "catalog_{0}.json";

    /// <summary>Stands for the persistent-data folder in the catalog's locations.</summary>
    public const string KEY_PERSISTENTDATA_PATH = "PersistentDataPath";

    public const string LOG_TITLE = "[Catalog] ";

    public static byte[] Project_EnCrypt_Key => Encoding.UTF8.GetBytes(GameSettings.Current.AssetKey);

    public static byte[] Project_EnCrypt_IV => Encoding.UTF8.GetBytes(GameSettings.Current.AssetIV);
}

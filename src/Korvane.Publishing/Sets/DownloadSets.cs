/*
 * Writes the two sets of files that DownloadSet serves under the resource version's folder: the
 * enciphered scripts, and the asset groups packed as archives beside a catalog of which archives
 * an address needs. Each public method fills one DownloadSet and writes its list last, because the
 * list holds only what was added before it. WriteAssets also serves the version configuration,
 * straight to the output, so no list names it.
 */
using AssetsBuildSystem;

namespace Korvane.Publishing;

/// <summary>What the boot fetches: the version configuration, the script set and the asset set.</summary>
static class DownloadSets
{
    const string DefaultAtlasSet = GameTools.Sprite.Ex.DEFAULT_SET;

    public static void WriteScripts(GameFolder game, StageOutput output)
    {
        var set = new DownloadSet(output, game.Options.ResourceVersion, GConst.LUA_SCRIPT_DIR);
        var scripts = ScriptFiles.Encipher(game.Scripts, GConst.Project_EnCrypt_Key, GConst.Project_EnCrypt_IV);
        // Encipher has gone through the whole folder by now, so a script that fails its check
        // stops the stage before any is served.
        foreach (var (name, bytes) in scripts)
            set.Add(Path.ChangeExtension(name, ".bytes"), bytes);
        set.WriteList(Ex.LUA_SCRIPT_ASSET_BUNDLE_LIST_FILENAME);
    }

    public static void WriteAssets(GameFolder game, StageOutput output)
    {
        var assets = new AssetSet(game.Assets);
        if (!assets.Addresses.Contains(DefaultAtlasSet))
            assets.Add(DefaultAtlasSet + AssetPath.DataExtension, ListAtlases(assets));
        assets.Check();

        var root = game.Assets.Show("");
        var set = new DownloadSet(output, game.Options.ResourceVersion, nameof(EPlatform.Android));
        OrderedDictionary<string, string> locations = [];
        foreach (var group in assets.Groups)
        {
            // Trailing slashes go first, so a root and key joining to "a/" give "a" plus the
            // extension, not a nameless file inside "a".
            var name = (root + group.Key).TrimEnd('/') + Archive.CatalogExtension;
            set.Add(name, ArchiveFile.Pack(assets.FilesOf(group, root), root));
            locations[group.Key] = $"{Ex.KEY_PERSISTENTDATA_PATH}/{Ex.ASSETBUNDLES_FOLDER}/{name}";
        }

        // Addresses refer to archives by position: the group added third is number 2 in both the
        // locations and the catalog's first list, so the two must keep one order.
        var catalog = new CatalogFile([.. locations.Values], assets.Addresses.ToDictionary(
            address => address, address => assets.GroupsNeededBy(address).Select(locations.IndexOf).ToArray()));
        set.Add(string.Format(Ex.CATALOG_NAME, "KV"), StageOutput.ToJson(catalog));
        set.WriteList(Ex.ASSET_BUNDLE_LIST_FILENAME);
        WriteVersionConfiguration(game.Options, output);
    }

    /// <summary>The boot needs a default set, so a game that has none gets one of all its atlases.</summary>
    static byte[] ListAtlases(AssetSet assets) => StageOutput.ToJson(new
    {
        type = nameof(GameSpriteAtlases),
        m_List = assets.Atlases.Select(atlas => ContentReader.AssetPrefix + atlas),
    });

    static void WriteVersionConfiguration(PublishOptions options, StageOutput output)
    {
        ResourceMgr.ExeConfig[] entries =
            [new() { m_ExeVer = PublishOptions.ApplicationVersion, m_ResourceVer = options.ResourceVersion }];
        output.Serve(ResourceMgr.EXE_CONFIG_FILENAME, StageOutput.ToJson(entries));
    }
}

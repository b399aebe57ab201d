using System.Security.Cryptography;
using System.Text;

namespace Korvane.Publishing;

/// <summary>What the launcher fetches besides bundles: its small lists, and the scripts of its own host.</summary>
static class LauncherFiles
{
    const string Root = $"{ProjectSetting.ProjectName}/{nameof(EArea.TW)}";

    /// <summary>The server's path of a file in one of the data version's folders.</summary>
    public static string PathOf(eContentType folder, PublishOptions options, string name) =>
        Path.Join(Root, Settings.VersionPath(folder, options.DataVersion), name);

    /// <summary>The version list, the state file, the store list and the switch file.</summary>
    public static void WriteLists(PublishOptions options, StageOutput output)
    {
        TVersion[] versions = [new() { ExeVer = ProjectSetting.BundleVersion, DataVer = options.DataVersion }];
        ProjectSetting.DownloadUrlData[] stores = options.StoreUrl is null
            ? []
            : [new() { Version = ProjectSetting.VersionForUrl.ToString(), Url = options.StoreUrl }];
        var switches = new KVConfig.JsonData
        {
            EnableUpdateData = options.EnableUpdateData,
            AssetBundleNum = options.AssetBundleNum,
        };

        output.Serve($"{Root}/{RMSGlobal.RESOURCES_PATH_FILENAME}", StageOutput.ToJson(versions));
        output.Serve($"{Root}/{RMSGlobal.STATE_FILE}", [.. "1"u8]);
        output.Serve($"{Root}/{ProjectSetting.DOWNLOADURL_FILENAME}", StageOutput.ToJson(stores));
        output.Serve(PathOf(eContentType.Platform, options, Settings.CONFIG_TXT), StageOutput.ToJson(switches));
    }

    /// <summary>They also ship with the application, for when the switch file turns updates off.</summary>
    public static void WriteScripts(GameFolder game, StageOutput output)
    {
        List<string> lines = [];
        var (key, iv) = (ProjectSetting.Project_EnCrypt_Key, ProjectSetting.Project_EnCrypt_IV);
        foreach (var (name, bytes) in ScriptFiles.Encipher(game.Launcher, key, iv))
        {
            Write($"Lua/{name}", bytes);
            lines.Add($"Lua/{name}|{Convert.ToHexString(MD5.HashData(bytes))}");
        }

        Write(LuaLocalizer.PathListFileName, Encoding.UTF8.GetBytes(string.Join('\n', lines)));

        void Write(string name, byte[] bytes)
        {
            output.Serve($"{Root}/{game.Options.DataVersion}/LuaScripts/{name}", bytes);
            output.Package(name, bytes);
        }
    }
}

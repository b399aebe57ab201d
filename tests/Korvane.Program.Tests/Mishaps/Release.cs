using System.Text.Json;

namespace Korvane.Program.Tests;

/// <summary>
/// A game that uses both stores, and what --publish makes of it. From one edition to the next every file that a
/// player gets changes, and none changes its length.
/// </summary>
public sealed class Release : IDisposable
{
    const int FilesOfEachKind = 3;

    readonly TempFolder folder = new();

    public Release(Delivery delivery, int edition)
    {
        WriteFrame(delivery, edition);
        var random = new Random(edition);
        for (var number = 0; number < FilesOfEachKind; number++)
        {
            var size = 100_000 << (2 * number);
            folder.Write($"game/assets/Set{number}/Asset{number}.bytes", Noise(size));
            folder.Write($"game/bundles/Group{number}/Table{number}.bytes", Noise(size));
            folder.Write($"game/scripts/Script{number}.lua", $"return '{Convert.ToHexString(Noise(size / 8))}'");
            folder.Write($"game/launcher/Words{number}.lua", $"return '{Convert.ToHexString(Noise(size / 8))}'");
        }

        using (var publishing = new RunningProgram([Game, "--publish", Site]))
            publishing.Exits(0);
        Served = FilesBelow(Site);
        Installed = Served.Where(file => PlaceOnDevice(file.Key, delivery) is not null)
            .ToDictionary(file => PlaceOnDevice(file.Key, delivery)!, file => file.Value);

        byte[] Noise(int length)
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            return bytes;
        }
    }

    public string Game => folder["game"];

    public string Site => folder["site"];

    public Dictionary<string, byte[]> Served { get; }

    /// <summary>What a device that is up to date holds, by the path from its data folder.</summary>
    public Dictionary<string, byte[]> Installed { get; }

    public static Dictionary<string, byte[]> FilesBelow(string root) => Directory
        .GetFiles(root, "*", SearchOption.AllDirectories)
        .ToDictionary(path => Path.GetRelativePath(root, path), File.ReadAllBytes);

    public byte[] ServedAs(string pathEnd) => Served.Single(file => file.Key.EndsWith(pathEnd)).Value;

    public void Dispose() => folder.Dispose();

    static string? PlaceOnDevice(string served, Delivery delivery) => served.Split('/') switch
    {
        [.., "_ABList.dat" or "_LuaScriptABList.dat"] => null,
        [_, "Android", .. var rest] => $"AssetBundles/{string.Join('/', rest)}",
        [_, "LuaScript", .. var rest] => $"AssetBundles/LuaScript/{string.Join('/', rest)}",
        [_, _, _, "LuaScripts", "Lua", .. var rest] => $"Lua/{string.Join('/', rest)}",
        [.., "AssetBundle", var name] when name.StartsWith("group") && delivery != Delivery.Packaged =>
            $"AssetBundles/{name}",
        _ => null,
    };

    void WriteFrame(Delivery delivery, int edition)
    {
        foreach (var name in (string[])["settings.json", "packaged/Resources/Launcher.template"])
            folder.Write($"game/{name}", File.ReadAllBytes(Path.Join(Repository.SampleGame, name)));
        folder.Write("game/publish.json", JsonSerializer.Serialize(new
        {
            EnableUpdateData = delivery != Delivery.Packaged,
            AssetBundleNum = delivery == Delivery.SingleBundles ? 100 : 0,
            PackagedBundles = (string[])["shipped"],
            Catalogs = (object[])[new { BundleNameRegex = "^group0", Catalog = "GameData" }],
        }));
        folder.Write("game/bundles/Shipped/Opening.txt", "Once upon a time");
        folder.Write("game/launcher/Logic/LuaArtifact.lua", $"Edition = {edition}");
        folder.Write("game/scripts/Logic/Game.lua", """
            local function nothing() end
            Game = { Init = nothing, OpenMain = nothing, Update = nothing, FixedUpdate = nothing }
            DownloadFileMgr = { IsDownloadAllJsonFile = function() return Korvane.Sample.LauncherHost.IsReady end }
            """);
    }
}

/*
 * Prepares a game folder, runs the program on it with --publish, and reads the whole result into
 * memory. Both constructors do all of this, so a publication that fails throws there. Installed is
 * worked out from Served by translating each served path to its place on a device and dropping
 * those that have none. The temporary folder holds the site and any generated game until disposal,
 * while the two dictionaries no longer depend on it.
 */
using System.Text.Json;

namespace Korvane.Program.Tests;

/// <summary>
/// A game that uses both stores, and what --publish makes of it. From one edition to the next every file that a
/// player gets changes, and none changes its length. The sample game is one too.
/// </summary>
public sealed class Release : IDisposable
{
    const int FilesOfEachKind = 3;

    readonly TempFolder folder = new();

    /// <summary>
    /// The edition seeds the noise, so the same edition gives the same bytes for every delivery,
    /// and another edition gives other bytes of equal length. The edition's number is itself
    /// written into a script, which keeps its length only while the number has one digit.
    /// </summary>
    public Release(Delivery delivery, int edition)
    {
        Game = folder["game"];
        WriteFrame(delivery, edition);
        var random = new Random(edition);
        for (var number = 0; number < FilesOfEachKind; number++)
        {
            // The sizes are 100,000, 400,000 and 1,600,000 bytes. A script takes an eighth of that
            // as noise, and hexadecimal doubles it: 12,500 bytes become 25,000 digits for the
            // first.
            var size = 100_000 << (2 * number);
            folder.Write($"game/assets/Set{number}/Asset{number}.bytes", Noise(size));
            folder.Write($"game/bundles/Group{number}/Table{number}.bytes", Noise(size));
            folder.Write($"game/scripts/Script{number}.lua", $"return '{Convert.ToHexString(Noise(size / 8))}'");
            folder.Write($"game/launcher/Words{number}.lua", $"return '{Convert.ToHexString(Noise(size / 8))}'");
        }

        (Served, Installed) = Publish(name => name.StartsWith("group") && delivery != Delivery.Packaged);

        // All files draw from one generator, so adding or moving a call changes the contents of
        // the files after it.
        byte[] Noise(int length)
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            return bytes;
        }
    }

    /// <summary>The sample game as it stands.</summary>
    public Release()
    {
        // This is the repository's own folder, not a copy. Only the site goes into the temporary
        // folder, so disposal leaves the game alone.
        Game = Repository.SampleGame;

        // The market's music is fetched when it is first chosen.
        (Served, Installed) = Publish(name => name.EndsWith(".bundle") && name != "marketmusic.bundle");
    }

    public string Game { get; }

    public string Site => folder["site"];

    public Dictionary<string, byte[]> Served { get; }

    /// <summary>What a device that is up to date holds, by the path from its data folder.</summary>
    public Dictionary<string, byte[]> Installed { get; }

    public static Dictionary<string, byte[]> FilesBelow(string root) => Directory
        .GetFiles(root, "*", SearchOption.AllDirectories)
        .ToDictionary(path => Path.GetRelativePath(root, path), File.ReadAllBytes);

    /// <summary>
    /// Throws unless exactly one served path ends this way, so the ending must be long enough to be
    /// unique.
    /// </summary>
    public byte[] ServedAs(string pathEnd) => Served.Single(file => file.Key.EndsWith(pathEnd)).Value;

    public void Dispose() => folder.Dispose();

    /// <param name="isInstalled">Tells the bundles that a device fetches at its start.</param>
    (Dictionary<string, byte[]>, Dictionary<string, byte[]>) Publish(Func<string, bool> isInstalled)
    {
        using (var publishing = new RunningProgram([Game, "--publish", Site]))
            publishing.Exits(0);
        // Two served files that led to the same place on the device would make ToDictionary throw.
        var served = FilesBelow(Site);
        return (served, served.Where(file => PlaceOnDevice(file.Key, isInstalled) is not null)
            .ToDictionary(file => PlaceOnDevice(file.Key, isInstalled)!, file => file.Value));
    }

    /// <summary>
    /// Null means that an up-to-date device does not hold the file. The two lists must be ruled out
    /// first, since the arms below would give them a place. For example, "x/Android/a/b" goes to
    /// "AssetBundles/a/b", while a file in an AssetBundle folder counts only if isInstalled accepts
    /// its name.
    /// </summary>
    static string? PlaceOnDevice(string served, Func<string, bool> isInstalled) => served.Split('/') switch
    {
        [.., "_ABList.dat" or "_LuaScriptABList.dat"] => null,
        [_, "Android", .. var rest] => $"AssetBundles/{string.Join('/', rest)}",
        [_, "LuaScript", .. var rest] => $"AssetBundles/LuaScript/{string.Join('/', rest)}",
        [_, _, _, "LuaScripts", "Lua", .. var rest] => $"Lua/{string.Join('/', rest)}",
        [.., "AssetBundle", var name] when isInstalled(name) => $"AssetBundles/{name}",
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
        // The same in every edition. Its bundle is not among those that the constructor expects on
        // a device, whose names begin with "group".
        folder.Write("game/bundles/Shipped/Opening.txt", "Once upon a time");
        folder.Write("game/launcher/Logic/LuaArtifact.lua", $"Edition = {edition}");
        folder.Write("game/scripts/Logic/Game.lua", """
            local function nothing() end
            Game = { Init = nothing, OpenMain = nothing, Update = nothing, FixedUpdate = nothing }
            DownloadFileMgr = { IsDownloadAllJsonFile = function() return Korvane.Sample.LauncherHost.IsReady end }
            """);
    }
}

/*
 * Builds a small game in the test's folder, publishes it and serves the result, so that a derived
 * test can start the launcher against it. The constructor writes scripts and a bundle, publishes
 * them, links the device's packaged folder to the publication and writes an overlay that points
 * the game at the server. A derived test may then write other words, publish again, change the
 * server's replies and call Start.
 */
using System.Text.Json;
using Korvane.Publishing;

namespace Korvane.Tests;

/// <summary>A test with a small game that has the sample's launcher, published to a real server.</summary>
public abstract class LauncherTest : FrameworkTest
{
    protected LauncherTest()
    {
        foreach (var name in (string[])["settings.json", "packaged/Resources/Launcher.template"])
            Folder.Write($"game/{name}", File.ReadAllBytes(Path.Join(Repository.SampleGame, name)));
        Folder.Write("game/scripts/Logic/Game.lua", """
            local function nothing() end
            Game = { Init = nothing, OpenMain = nothing, Update = nothing, FixedUpdate = nothing }
            DownloadFileMgr = { IsDownloadAllJsonFile = function() return Korvane.Sample.LauncherHost.IsReady end }
            """);
        Folder.Write("game/launcher/Logic/LuaArtifact.lua", "Text = { Get = require('Logic/Words') }");
        Folder.Write("game/bundles/Story/Opening.txt", "first opening");
        WriteWords("first");

        var publication = Publish();
        // The link needs this name to be free. Delete without recursion takes an empty folder and
        // throws on any other, so nothing may be put there earlier.
        Directory.Delete(Game.Device.PackagedFolder);
        Directory.CreateSymbolicLink(Game.Device.PackagedFolder, publication.PackagedFolder);

        // The server has to exist before the overlay is written, which takes its host and
        // certificate path from it.
        Server = Own(new WebServer(publication.ServerFolder)).Trusted();
        var overlay = new { ContentHost = Server.Host, TrustedCertificate = Server.CertificatePath };
        Folder.Write("overlay.json", JsonSerializer.Serialize(overlay));
        UseSettings(file => file.Add(Folder["overlay.json"]));
    }

    protected WebServer Server { get; }

    /// <summary>What the launcher's scripts answer for a text; null while they do not run.</summary>
    protected static object? Words => Lua.DoFunction_Return("Text", "Get", 12);

    /// <summary>
    /// The script returns a function, so with the word "first" a call of Text.Get(12) answers
    /// "first 12". The change reaches a publication at the next Publish.
    /// </summary>
    protected void WriteWords(string word) =>
        Folder.Write("game/launcher/Logic/Words.lua", $"return function(id) return '{word} ' .. id end");

    protected Publication Publish() => Publisher.Publish(Folder["game"], Folder["work"]);

    private protected SampleStart Start() => new(Game, Folder.Path);

    /// <summary>A whole start before the test's own, which leaves its files in the data folder.</summary>
    protected void PlayEarlier()
    {
        var folder = Folder.Path;
        // The lambda captures the path and not this test. The earlier start gets an engine of its
        // own, which is disposed of before the test goes on.
        FreshStart.Run(() =>
        {
            using var game = new SteppedEngine(folder);
            new SampleStart(game, folder).RunToGame();
        });
        Server.Clear();
    }

    /// <summary>
    /// Compares the ends of paths, so the folder that the server puts in front does not matter;
    /// repeated requests count again.
    /// </summary>
    protected int RequestsFor(string pathEnd) => Server.RequestedPaths.Count(path => path.EndsWith(pathEnd));
}

using System.Diagnostics;
using System.Text.Json;

namespace Korvane.Program.Tests;

/// <summary>A test that runs the whole program, with a data folder of its own.</summary>
public abstract class ProgramTest : IDisposable
{
    /// <summary>The log line with which a boot succeeds.</summary>
    protected const string Running = "Main State GameInitializing -> Update";

    /// <summary>The log line that comes with the consent dialog.</summary>
    protected const string Asking = "LuaAndAssetsCompareFinish";

    readonly Stack<IDisposable> owned = [];

    protected ProgramTest() => Folder = Own(new TempFolder());

    protected TempFolder Folder { get; }

    public void Dispose()
    {
        foreach (var resource in owned)
            resource.Dispose();
    }

    /// <summary>Disposes of the resource when the test ends.</summary>
    protected T Own<T>(T resource) where T : IDisposable
    {
        owned.Push(resource);
        return resource;
    }

    protected RunningProgram Start(string[] arguments, Action<ProcessStartInfo>? prepare = null) =>
        Own(new RunningProgram(["--data", Folder["data"], .. arguments], prepare));

    /// <summary>Boots without a display, and quits once the game has run for a moment.</summary>
    protected RunningProgram Play(params string[] arguments) => Start(["--headless", "--frames", "2", .. arguments]);

    /// <summary>A game of two scripts, for tests that are not about the sample. Returns its folder.</summary>
    protected string WriteSmallGame()
    {
        Folder.Write("game/settings.json", File.ReadAllText(Path.Join(Repository.SampleGame, "settings.json")));
        Folder.Write("game/scripts/Greeting.lua", "return 'hello'");
        Folder.Write("game/scripts/Logic/Game.lua", """
            Game = { Init = function() end, OpenMain = function() end, FixedUpdate = function() end }
            DownloadFileMgr = { IsDownloadAllJsonFile = function() return true end }
            function Game.Update() print((require("Greeting"))) end
            """);
        return Folder["game"];
    }

    /// <summary>Publishes a game and serves the result as any web server would.</summary>
    protected WebServer Host(string game)
    {
        Start([game, "--publish", Folder["site"]]).Exits(0);
        return Own(new WebServer(Folder["site"]));
    }

    /// <summary>Writes a file for --settings, and returns its path.</summary>
    protected string WriteSettings(object keys) => Folder.Write("overlay.json", JsonSerializer.Serialize(keys));

    protected string SettingsFor(WebServer server) => WriteSettings(new
    {
        ContentHost = server.Host,
        TrustedCertificate = Path.GetRelativePath(Folder.Path, server.CertificatePath),
    });
}

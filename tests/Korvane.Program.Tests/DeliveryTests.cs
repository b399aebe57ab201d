/*
 * Runs the whole program against data folders in different states and judges it by its exit code,
 * its output and the files it leaves. The update tests start it twice or more on the same data
 * folder, so what a later run fetches shows what the earlier one kept.
 */
namespace Korvane.Program.Tests;

public class DeliveryTests : ProgramTest
{
    [Fact]
    public void The_sample_boots_from_an_empty_data_folder_without_an_error()
    {
        var run = Play("--screenshot", Folder["home.png"]).Exits(0);

        Assert.Contains(Asking, run.Output);
        Assert.Contains(Running, run.Output);
        Assert.DoesNotContain(run.Output, line => line.StartsWith("error") || line.Contains("<color"));
        using var frame = SkiaSharp.SKBitmap.Decode(Folder["home.png"]);
        Assert.Equal((540, 960), (frame.Width, frame.Height));
    }

    [Fact]
    public void The_sample_logs_in_to_its_local_game_server() =>
        Start(["--headless"]).WaitForLine("Logged in as Keeper");

    [Fact]
    public void A_later_start_fetches_only_what_was_edited()
    {
        var game = WriteSmallGame();
        Assert.Equal(2, Play(game).Exits(0).Output.Count(line => line == "hello"));

        var unchanged = Play(game).Exits(0);
        Assert.DoesNotContain(Asking, unchanged.Output);
        Assert.Empty(FetchedBy(unchanged));

        Folder.Write("game/scripts/Greeting.lua", "return 'howdy'");
        var edited = Play(game).Exits(0);
        Assert.Equal(["Greeting.bytes"], FetchedBy(edited));
        Assert.Contains("howdy", edited.Output);
    }

    [Fact]
    public void A_server_that_dies_half_way_spoils_nothing_and_the_next_start_completes()
    {
        var game = WriteSmallGame();
        var dying = Host(game);
        // The stall leaves the script half loaded under its temporary name, and the wait below
        // makes sure the server stops at that point.
        dying.On("Game.bytes", Reply.Stall);
        var script = Folder["data/AssetBundles/LuaScript/Logic/Game.bytes"];

        var first = Play(game, "--settings", SettingsFor(dying));
        first.WaitUntil(() => File.Exists($"{script}.temp"));
        dying.Stop();
        Assert.Contains("The download failed.", first.Exits(1).Errors);
        // The final name must not exist until the file is complete, or the next start could take a
        // part for the whole.
        Assert.False(File.Exists(script));

        var second = Play(game, "--settings", SettingsFor(Own(new WebServer(dying.Folder)))).Exits(0);
        // Only the broken file is fetched again, so those finished before the failure were kept.
        Assert.Equal(["Logic/Game.bytes"], FetchedBy(second));
        Assert.Contains("hello", second.Output);
    }

    /// <summary>
    /// A download's first progress line holds the file's name before this text. Splitting there
    /// gives two parts, and lines without it give one and drop out.
    /// </summary>
    static IEnumerable<string> FetchedBy(RunningProgram run) =>
        run.Output.Select(line => line.Split(" Progress: 0, DownloadedBytes: 0"))
            .Where(parts => parts.Length == 2)
            .Select(parts => parts[0]);
}

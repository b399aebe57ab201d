/*
 * Stops a start partway and checks that the next one repairs what was left, or lets a server fall
 * silent and checks that the boot gives up. The first kind stalls one reply and ends the earlier
 * game once a certain file exists, which fixes the moment of the cut. The test then changes the
 * published content and starts again on the same folder. The second kind moves the clock past the
 * allowed silence instead of waiting.
 */
using GameTools.FTP;

namespace Korvane.Tests;

/// <summary>Starts that are cut short at a chosen moment, and those whose end takes minutes of the clock.</summary>
public sealed class InterruptionTests : LauncherTest
{
    [Fact]
    public void A_bundle_that_an_unfinished_update_replaced_goes_back_when_the_server_does()
    {
        Folder.Write("game/publish.json", """{ "AssetBundleNum": 9 }""");
        Folder.Write("game/bundles/Tail/End.txt", "first end");
        PlayEarlier();
        Folder.Write("game/bundles/Story/Opening.txt", "other opening");
        Folder.Write("game/bundles/Tail/End.txt", "other end");
        // Stalling the tail bundle once holds the update open with that file half fetched, and
        // leaves the server free to answer a later request for it.
        Server.On("tail.bundle", Reply.Stall, times: 1);
        PlayUntilThereIs("AssetBundles/tail.bundle.temp");
        // The published content is again that of the earlier start, so a replaced story bundle
        // must be put back even though the update never finished.
        Folder.Write("game/bundles/Story/Opening.txt", "first opening");
        Folder.Write("game/bundles/Tail/End.txt", "first end");

        var start = Start();
        start.RunToGame();

        Assert.Equal("first opening", start.LoadText("Opening"));
        Assert.DoesNotContain("data/AssetBundles/tail.bundle.temp", Folder.Files);
    }

    /// <summary>
    /// Stalling Words.lua cuts the earlier start when LuaArtifact.lua is already in the data
    /// folder, so the script folder exists but is incomplete. The next start may not fetch and must
    /// still end with all the scripts, wherever the first part came from.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_updates_off_a_part_of_the_scripts_is_not_taken_for_all(bool cameFromServer)
    {
        const string UpdatesOff = """{ "EnableUpdateData": false, "PackagedBundles": ["story"] }""";
        Folder.Write("game/publish.json", cameFromServer ? "{}" : UpdatesOff);
        Folder.Write("game/launcher/Logic/Middle.lua", "");
        Server.On("Words.lua", Reply.Stall);
        PlayUntilThereIs("Lua/Logic/LuaArtifact.lua");
        Folder.Write("game/publish.json", UpdatesOff);

        Start().RunToGame();

        Assert.Equal("first 12", Words);
    }

    [Theory]
    [InlineData("ExeConfig_Android.dat", "CheckGameVersion")]
    [InlineData("_ABList.dat", "DLAssetsError")]
    [InlineData(Archive.CatalogExtension, "DLAssetsError")]
    public void A_server_that_falls_silent_is_asked_nothing_more_and_the_boot_ends_in_a_dialog(string file, string text)
    {
        // Accepts the request and gives no answer until the client itself breaks off.
        Server.On(file, new((context, _) => Task.Delay(Timeout.Infinite, context.RequestAborted)));
        var start = Start();
        start.RunUntil(() => RequestsFor(file) > 0);

        Game.StepBy(FTPFileDownloadMgr.SilenceSeconds + 1);
        start.RunUntil(() => start.Failure is not null);

        // The message has a placeholder, so just the text before its first brace is compared.
        Assert.StartsWith(ResTextGetter.GetResText(EArea.TW, text).Split('{')[0], start.Failure);
        // The silent file must be the last one requested, with no retry and no other file after
        // it.
        Assert.EndsWith(file, Server.RequestedPaths[^1]);
    }

    /// <summary>An earlier start, which takes no step after the frame in which the file appears.</summary>
    void PlayUntilThereIs(string name)
    {
        var folder = Folder.Path;
        // The earlier game runs in a lambda that is given just the folder's path, and disposing
        // the engine there ends it without a further step.
        FreshStart.Run(() =>
        {
            using var game = new SteppedEngine(folder);
            new SampleStart(game, folder).RunUntil(() => File.Exists($"{folder}/data/{name}"));
        });
    }
}

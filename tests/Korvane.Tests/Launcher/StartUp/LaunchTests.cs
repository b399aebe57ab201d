/*
 * Plays whole starts of the sample game against a local server, from the boot dialog to the
 * running game. A test shapes the game folder, often after PlayEarlier has left an installation
 * behind, and then Start and RunToGame carry the launcher through. The results are read from a
 * bundle's text, from Words for the scripts, and from the number of requests for each kind of
 * file. Faults are set on the server between steps, so the place of each Server call decides which
 * requests it affects.
 */
using Korvane.Publishing;
using Korvane.Sample;

namespace Korvane.Tests;

public sealed class LaunchTests : LauncherTest
{
    static string BootText(string key) => ResTextGetter.GetResText(EArea.TW, key);

    [Fact]
    public void A_first_start_fetches_no_bundle_before_consent_and_ends_with_bundles_and_scripts()
    {
        var start = Start();
        start.RunUntil(() => KVResource.check_start_download && start.Boot.m_UICommonQuery.IsLive);
        // Waiting for the player must not use up the host's patience, so twice that time passes
        // with no package fetched and no script run.
        Game.StepBy(2 * LauncherHost.PatienceSeconds);
        Assert.Equal((0, null), (RequestsFor(".pkg"), Words));

        start.RunToGame();

        Assert.Equal(("first opening", "first 12"), (start.LoadText("Opening"), Words));
        Assert.True(KVResource.instance is { FirstDownload: true, DownloadAndReloadCompleted: true });
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// The case's number is what is expected of the package and of the changed script alike.
    /// LuaArtifact.lua is the same in both cases and must not be fetched again.
    /// </summary>
    [Theory]
    [InlineData("first", 0)]
    [InlineData("second", 1)]
    public void A_later_start_fetches_only_what_has_changed(string word, int fetches)
    {
        PlayEarlier();
        Folder.Write("game/bundles/Story/Opening.txt", $"{word} opening");
        WriteWords(word);

        var start = Start();
        start.RunToGame();

        Assert.Equal(($"{word} opening", $"{word} 12"), (start.LoadText("Opening"), Words));
        Assert.Equal(fetches == 0, Log.Lines.Contains("Not Need download!!"));
        Assert.Equal(
            (fetches, fetches, 0), (RequestsFor(".pkg"), RequestsFor("Words.lua"), RequestsFor("LuaArtifact.lua")));
    }

    /// <summary>
    /// With updates off there must be no request for a package, bundle or script, so the packaged
    /// copies have to serve both.
    /// </summary>
    [Fact]
    public void With_updates_off_the_packaged_bundles_and_scripts_are_used()
    {
        Folder.Write("game/publish.json", """{ "EnableUpdateData": false, "PackagedBundles": ["story"] }""");

        var start = Start();
        start.RunToGame();

        Assert.Equal(("first opening", "first 12"), (start.LoadText("Opening"), Words));
        Assert.Equal(0, RequestsFor(".pkg") + RequestsFor(".bundle") + RequestsFor(".lua"));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_bundle_that_was_replaced_while_in_use_is_swapped_in_at_the_next_start()
    {
        var folder = Folder.Path;
        FreshStart.Run(() =>
        {
            using var game = new SteppedEngine(folder);
            var earlier = new SampleStart(game, folder);
            earlier.RunToGame();
            // Loading the text puts the bundle in use, so the update below cannot replace it at
            // once.
            earlier.LoadText("Opening");

            File.WriteAllText($"{folder}/game/bundles/Story/Opening.txt", "second opening");
            Publisher.Publish($"{folder}/game", $"{folder}/work");
            // The running game goes on with the old text and is told that it needs a restart.
            earlier.UpdateFully();
            Assert.Equal(("first opening", true), (earlier.LoadText("Opening"), RMS.NeedRestartGame));
        });
        // Forgets the earlier start's requests, so the zero below speaks for the next start alone:
        // the new bundle is already on the disk.
        Server.Clear();

        var start = Start();
        start.RunToGame();

        Assert.Equal(("second opening", 0), (start.LoadText("Opening"), RequestsFor(".pkg")));
        Assert.DoesNotContain("data/AssetBundles/_story.bundle", Folder.Files);
    }

    [Fact]
    public void Both_stores_share_a_folder_and_a_full_update_of_either_leaves_the_other_whole()
    {
        Folder.Write("game/assets/Old/Note.txt", "old");
        Folder.Write("game/bundles/Retired/Line.txt", "retired");
        PlayEarlier();
        Directory.Delete(Folder["game/assets/Old"], recursive: true);
        Folder.Write("game/assets/New/Note.txt", "new");
        Folder.Write("game/publish.json", """{ "ResourceVersion": "1.3.1" }""");

        // Just the assets of the other store have changed, so this start must fetch no package,
        // bundle or script.
        var start = Start();
        start.RunToGame();
        Assert.Equal(0, RequestsFor(".pkg") + RequestsFor(".bundle") + RequestsFor(".lua"));

        var before = Folder.Files.Where(name => name.StartsWith("data/")).ToList();
        Assert.Contains("data/AssetBundles/catalog_KV.json", before);
        Directory.Delete(Folder["game/bundles/Retired"], recursive: true);
        Publish();
        start.UpdateFully();

        // Except lists the files that have gone since. The retired bundle must be the single one,
        // so the other store's files, catalogue included, are left in place.
        Assert.Equal(["data/AssetBundles/retired.bundle"], before.Except(Folder.Files));
        Assert.Equal("first opening", start.LoadText("Opening"));
    }

    [Theory]
    [InlineData("", "dead")]
    [InlineData(RMSGlobal.RESOURCES_PATH_FILENAME, "silent")]
    [InlineData(Settings.MANIFEST_JSON_CACHE, "dropped")]
    [InlineData(Settings.MANIFEST_JSON_CACHE, "garbled")]
    [InlineData(Settings.MANIFEST_JSON, "garbled")]
    [InlineData(".pkg", "garbled")]
    public void A_failing_server_ends_the_start_in_the_error_dialog(string file, string fault)
    {
        var start = Start();
        // The fault is set after the start has reached this state, so the requests before it are
        // still answered.
        start.RunUntil(() => Main.State == Main.EStateOfGame.ResourceInitializing);
        if (fault == "dead") Server.Stop();
        Server.On(file, fault switch { "silent" => Reply.Stall, "dropped" => Reply.Reset, _ => Reply.Text("<html>") });
        if (fault == "silent")
        {
            // The request has to be under way before the clock jumps, or the silence would not be
            // what runs out the patience.
            start.RunUntil(() => RequestsFor(file) > 0);
            Game.StepBy(LauncherHost.PatienceSeconds + 1);
        }

        // Taken after the jump, so that the limit below shows the other faults to be noticed by
        // themselves. Stopping at IsReady as well lets a start that wrongly succeeds fail the test
        // at once.
        var failing = Time.Real;
        start.RunUntil(() => start.Failure is not null || LauncherHost.IsReady);

        Assert.Equal((BootText("DLAssetsError"), null), (start.Failure, Words));
        Assert.True(Time.Real - failing < LauncherHost.PatienceSeconds, "It only ran out of patience.");
    }

    [Fact]
    public void A_script_that_fails_its_check_leaves_the_launcher_on_its_old_copy()
    {
        PlayEarlier();
        WriteWords("second");
        // The new script is published first, so the launcher expects the second version and
        // receives text that does not match it. The start must still reach the game, with the
        // earlier script.
        Publish();
        Server.On("Words.lua", Reply.Text("<html>"));

        Start().RunToGame();

        Assert.Equal("first 12", Words);
    }

    [Fact]
    public void A_refused_download_ends_in_the_advice_to_start_again()
    {
        var start = Start();
        var dialog = start.Boot.m_UICommonQuery;
        start.RunUntil(() => KVResource.check_start_download && dialog.IsLive);

        // The left button refuses. The same dialog then stays open with the advice, and no package
        // is requested.
        Game.Click(dialog.m_Button_Left);
        Game.Step(3);

        Assert.Equal((true, BootText("ReStart"), 0), (dialog.IsLive, dialog.m_Label_Msg.Text, RequestsFor(".pkg")));
    }
}

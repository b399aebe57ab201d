/*
 * Checks the resource facade RMS from its start to a full update against a local bundle server.
 * StartAgainstServer leaves an older installation facing a server that offers one more bundle, and
 * Update picks one of the two ways to fetch it. An update is a coroutine: it raises
 * KVResource.check_start_download to ask for consent and goes on when the test lowers it, so the
 * game must be stepped between the two. Afterwards the asset "Opening" shows whether the new
 * bundles were loaded.
 */
using System.Collections;

namespace Korvane.Tests;

public sealed class ResourceFacadeTests : FrameworkTest
{
    /// <summary>
    /// Leftovers of bundles are swept in subfolders too, but those of the manifest and the two JSON
    /// records just at the top, so maps/Manifest.bytes.part stays. The finished a.bundle and
    /// unfinished files of other kinds stay as well.
    /// </summary>
    [Fact]
    public void The_start_sweeps_what_a_kill_left_of_the_stores_files_and_no_other_file()
    {
        string[] ours =
        [
            "_a.bundle.part", "maps/town.bundle.temp", "b.bundle.unpack", "Manifest.bytes.part", "TempPatch.json.part",
            "Replacing.json.part",
        ];
        string[] others =
        [
            "catalog_1.json.part", "assets/Pages.archive.part", "_ABList.dat.part", "LuaScript/Logic/Items.bytes.part",
            "maps/Manifest.bytes.part", "a.bundle",
        ];
        foreach (var name in ours.Concat(others))
            Folder.Write($"data/AssetBundles/{name}", "");

        RMS.OnAwake();
        RMS.OnStart();

        Assert.Equal(
            others.Select(name => $"data/AssetBundles/{name}").Order(StringComparer.Ordinal),
            Folder.Files.Where(name => name.StartsWith("data/AssetBundles/")).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The codes are sums of bits: 4224 is 4096 + 128 and 4608 is 4096 + 512. Clearing the download
    /// error removes these but keeps 8192 and 16, and 16 alone counts as an unknown error.
    /// </summary>
    [Theory]
    [InlineData(eDownloadMessage.NetworkError, 4224, 0, false)]
    [InlineData(eDownloadMessage.RetryCountExceededLimit, 4608, 0, false)]
    [InlineData(eDownloadMessage.CheckFileFailed, 8192, 8192, false)]
    [InlineData(eDownloadMessage.UnpackFailed, 16, 16, true)]
    [InlineData(eDownloadMessage.DownloadNotCompleted, 0, 0, false)]
    public void A_download_s_outcome_becomes_error_bits(eDownloadMessage message, int bits, int kept, bool isUnknown)
    {
        RMS.OnDownloadMessage(message);
        Assert.Equal((bits, isUnknown), (RMS.VersionStatesCode, RMS.ExistUnknownError()));

        RMS.ClearDownloadError();
        Assert.Equal(kept, RMS.VersionStatesCode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_update_is_announced_waits_for_consent_and_serves_its_assets(bool fromPackages)
    {
        var server = StartAgainstServer();
        var completions = 0;

        var update = Game.Start(Update(fromPackages, () => completions++));
        Game.RunUntil(() => KVResource.check_start_download);
        // Thirty frames without an answer must bring no request for a package or a bundle; the
        // catalogues may be fetched.
        Game.Step(30);
        Assert.DoesNotContain(server.Requested, name => Path.GetExtension(name) is ".pkg" or ".bundle");
        KVResource.check_start_download = false;
        Game.Finish(update);
        // The update has put the files in place, and this load makes their assets available.
        Game.Finish(RMS.StartLoad());

        Assert.Equal((1, EVersionState.Normal), (completions, RMS.VersionStates));
        Assert.Equal("Once", RMS.LoadSync<TextAsset>("Opening")!.Text);
    }

    /// <summary>
    /// All.pkg is broken along with the named file, so neither way of updating can succeed through
    /// the other's files. The last row answers with status 200, so there the content has to be
    /// found wrong.
    /// </summary>
    [Theory]
    [InlineData(true, "story.bundle", 500, "網路錯誤，無法下載")]
    [InlineData(false, "story.bundle", 500, "網路錯誤，無法下載")]
    [InlineData(true, "Manifest.bytes", 200, "LoadCheckError")]
    public void A_failed_update_says_why_and_neither_calls_back_nor_reloads(
        bool fromPackages, string file, int status, string line)
    {
        var server = StartAgainstServer();
        foreach (var broken in new[] { file, "All.pkg" })
            server.Web.On(broken, Reply.Status(status, "nonsense"));

        var update = Game.Start(Update(fromPackages, () => Assert.Fail("Called back.")));
        Game.RunUntil(() =>
        {
            // Gives consent whenever it is asked for, since a case may fail before or after the
            // question.
            KVResource.check_start_download = false;
            return update.IsDone;
        });

        Assert.Equal(new LogEntry(LogLevel.Information, line), Log.Entries[^1]);
        Assert.False(RMS.CheckAsset("Opening"));
    }

    [Fact]
    public void An_update_of_the_game_data_reloads_at_the_signal_and_leaves_the_full_load_for_later()
    {
        StartAgainstServer();
        var (isDownloaded, mayReload) = (false, false);

        // The second function is asked again while the update waits, so setting mayReload later
        // lets it go on.
        var update = Game.Start(RMS.StartLoad(() => isDownloaded = true, () => mayReload, gameDataOnly: true));
        Game.RunUntil(() => isDownloaded);
        Game.Step(30);
        Assert.Equal("StartLoad [A] - 1", Log.Lines[^1]);
        mayReload = true;
        Game.Finish(update);

        Assert.False(RMS.CheckAsset("Opening"));
        // The load does not end at once, which shows that the full load was still to be done.
        Assert.False(Game.Start(RMS.StartLoad()).IsDone);
    }

    static IEnumerator Update(bool fromPackages, Action onCompleted) => fromPackages
        ? RMS.StartLoad(onCompleted, null)
        : RMS.DownloadAsset(AssetBundleInfo.CATALOG_ALL_FLAGS, onCompleted);

    /// <summary>
    /// The order matters: the server must have published before the installation, which lacks the
    /// bundle and carries version 0.9, starts and fetches the server's file information.
    /// </summary>
    TestBundleServer StartAgainstServer()
    {
        var server = Own(new TestBundleServer(Folder["server"]));
        server.Bundles.Add("story", ("Opening.txt", "Once"));
        server.Publish();
        new TestBundles { Manifest = { Version = "0.9" } }.Start(Game);
        Game.Finish(RMS.DownloadFileCacheInfo());
        return server;
    }
}

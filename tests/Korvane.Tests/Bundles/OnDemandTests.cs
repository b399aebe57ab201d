/*
 * Checks bundles that are fetched from a server when they are first needed. The constructor
 * publishes three of them, all tagged for deferred download, and starts the loader on a store that
 * has their manifest entries but not their files. Requests then go through RMS or the loader, and
 * the tests compare the texts delivered, the files installed and the files the server was asked
 * for.
 */
namespace Korvane.Tests;

public sealed class OnDemandTests : FrameworkTest
{
    readonly TestBundleServer server;
    readonly TestBundles store = new();
    readonly List<string?> delivered = [];

    public OnDemandTests()
    {
        server = Own(new TestBundleServer(Folder["server"]));
        server.Bundles.Add("story", ("Opening.txt", "Once"), ("Ending.txt", "The end")).Dependencies = ["names"];
        server.Bundles.Add("names", ("Hero.txt", "Mei"));
        server.Bundles.Add("songs", ("Song.txt", "La"));
        // The tags have to be set before publishing, so that the server's manifest and the
        // store's, which uses the same entries, agree.
        server.Bundles.Manifest.Bundles!.ForEach(info => info.Tag = eAssetTag.DeferredDownload);
        server.Publish();
        store.Manifest.Bundles = server.Bundles.Manifest.Bundles;
        store.Start(Game);
    }

    string[] Installed => [.. Directory.GetFiles(store.Folder, "*.bundle").Select(Path.GetFileName).Order()!];

    [Fact]
    public void Requests_share_the_fetch_of_a_bundle_and_fetches_share_the_list_and_the_package()
    {
        var first = Game.Start(RMS.Load<TextAsset>("Opening", null));
        Request("Ending");
        Request("Song");
        first.Stop();
        // Two texts are awaited, not three, because the stopped request has no callback.
        Game.RunUntil(() => delivered.Count == 2);

        Assert.Equal(["The end", "La"], delivered);
        // The package is fetched once although it supplies three bundles to two separate fetches.
        Assert.Equal(["ManifestCache.json", "Package.json", "All.pkg", "ManifestCache.json"], server.Requested);
        Assert.Equal(["names.bundle", "songs.bundle", "story.bundle"], Installed);
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData(false, "story.bundle")]
    [InlineData(true, "names.bundle", "story.bundle")]
    public void A_fetch_ahead_of_use_installs_only_what_was_asked_for(bool withDependencies, params string[] files)
    {
        var progress = 0f;

        // Two of the names lie in the same bundle and the third is unknown, yet the progress still
        // ends at 1.
        Game.Finish(AssetBundleLoader.Inst.DownloadAssets(
            ["Opening", "Ending", "Nothing"], withDependencies, (_, fraction, _) => progress = fraction));

        Assert.Equal(files, Installed);
        Assert.Equal(1, progress);
    }

    /// <summary>
    /// A null body stands for a connection that breaks off. Only a damaged package fails without
    /// asking the user to quit.
    /// </summary>
    [Theory]
    [InlineData("ManifestCache.json", null, true)]
    [InlineData("Package.json", null, true)]
    [InlineData("Package.json", """{ "Packages": [], "MD5": "of another manifest" }""", true)]
    [InlineData("All.pkg", "damaged", false)]
    public void A_failed_fetch_fails_its_request_and_a_later_one_succeeds(string file, string? body, bool asksToQuit)
    {
        var wasAskedToQuit = false;
        Settings.OnDisplayConnectToFTPFail = _ => wasAskedToQuit = true;
        server.Web.On(file, body is null ? Reply.Reset : Reply.Text(body));
        List<eLoadMessage> results = [];

        Game.Finish(AssetBundleLoader.Inst.LoadAssetAsync<TextAsset>(
            "Song", new() { OnMessage = (state, _) => results.Add(state.Result) }));

        Assert.Equal([eLoadMessage.BundlePathNotFound, eLoadMessage.InvalidFormat], results);
        Assert.Contains("<color=red>Download songs failed</color>", Log.Errors);
        Assert.Equal(asksToQuit, wasAskedToQuit);
        Assert.DoesNotContain(Log.Entries, entry => entry.Level == LogLevel.Exception);

        server.Web.Clear();
        // The failed request still counts on the bundle, so it is released before the bundle is
        // tried again.
        RMS.ReleaseAsset("Song");
        Request("Song");
        Game.RunUntil(() => delivered is not []);
        Assert.Equal(["La"], delivered);
    }

    void Request(string name) => RMS.LoadCB<TextAsset>(name, asset => delivered.Add(asset?.Text));
}

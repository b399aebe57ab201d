/*
 * Checks how requests for assets are carried out: lookup by name or ID, opening a bundle with its
 * dependencies, sharing an opening between requests, and reporting failures. A bundle's size in
 * the manifest decides much of the timing, since small ones can finish within the calling frame
 * while those at the quick-load threshold take more. Tests therefore set sizes before Start, then
 * either finish a request or step the game to see what has been delivered by a given moment.
 */
namespace Korvane.Tests;

public sealed class LoadingTests : LoaderTest
{
    [Theory]
    [InlineData(100)]
    [InlineData(Loader.QUICK_LOAD_THRESHOLD)]
    public void A_dependency_supplies_what_an_asset_refers_to(int size)
    {
        // Both bundles get the same size, so the window and its picture are loaded once within the
        // frame and once over several.
        Entry("ui").TotalLength = Entry("icons").FileLength = size;
        Start();

        var image = Load<Image>("Window")!;

        Assert.Same(Load<Sprite>("SWORD"), image.Sprite);
        Assert.Same(image.SceneObject, RMS.PeekAsset<SceneObject>(RMS.GetAssetID("Window")));
        Assert.Equal(["icons", "ui"], OpenBundles);
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Of 40 bundles of 100 bytes, 31 end at once, which is only 3,100 bytes, while at 65,535 bytes
    /// 16 do, 1,048,560 bytes together. So size is not the only limit. From 65,536 bytes none ends
    /// at once unless the bundle's tag or the request's flag forces it, and then all 40 do.
    /// </summary>
    [Theory]
    [InlineData(100, eAssetTag.None, eLoadFlag.None, 31)]
    [InlineData(65535, eAssetTag.None, eLoadFlag.None, 16)]
    [InlineData(65536, eAssetTag.None, eLoadFlag.None, 0)]
    [InlineData(65536, eAssetTag.ForceSyncLoad, eLoadFlag.None, 40)]
    [InlineData(65536, eAssetTag.None, eLoadFlag.ForceSync, 40)]
    public void The_budget_decides_how_many_loads_end_within_their_frame(
        int size, eAssetTag tag, eLoadFlag flag, int atOnce)
    {
        for (var i = 0; i < 40; i++)
        {
            var info = Store.Add($"b{i}", ($"T{i}.txt", $"{i}"));
            (info.TotalLength, info.Tag) = (size, tag);
        }

        Start();

        // The second round finds the bundles open, and a new frame's budget.
        for (var round = 0; round < 2; round++)
        {
            var requests = Enumerable.Range(0, 40).Select(_ => new LoadState { Flag = flag }).ToList();
            foreach (var (i, request) in requests.Index())
                Game.Start(Bundles.LoadAssetAsync<TextAsset>($"T{i}", request));
            // Counting stops at the first unfinished request, so this also shows that the budget
            // goes to requests in the order they came. With the bundles open, all 40 end at once
            // at any of these sizes.
            Assert.Equal(round == 0 ? atOnce : 40, requests.TakeWhile(request => request.Completed).Count());

            Game.RunUntil(() => Bundles.LoadTaskCount == 0);
            Assert.Equal(Enumerable.Range(0, 40).Select(i => $"{i}"), requests.Select(r => ((TextAsset)r.Asset!).Text));
            Game.Step();
        }

        // With the small bundle "texts" the callback runs before LoadCB returns, so no frame is
        // stepped here.
        var ended = false;
        RMS.LoadCB<TextAsset>("One", _ => ended = true);
        Assert.True(ended);
    }

    [Fact]
    public void Requests_share_one_opening_and_go_on_when_its_owner_is_stopped()
    {
        Entry("texts").TotalLength = Loader.QUICK_LOAD_THRESHOLD;
        Start();
        TextAsset? two = null;

        var first = Game.Start(RMS.Load<TextAsset>("One", null));
        RMS.LoadCB<TextAsset>("Two", asset => two = asset);
        // Two requests are under way but only one opening, as both texts are in the same bundle.
        Assert.Equal((2, 1, 0), (RMS.LoadTaskCount, Bundles.LoadingCount, Bundles.LoadedCount));
        // The first request began the opening. If stopping it also stopped the opening, the second
        // would wait for ever.
        first.Stop();
        Game.RunUntil(() => two is not null);

        Assert.Equal("2", two!.Text);
        Assert.Equal((0, 0, 1), (RMS.LoadTaskCount, Bundles.LoadingCount, Bundles.LoadedCount));
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("not packaged")]
    public void A_bundle_that_does_not_open_is_reported_and_tried_again_after_its_release(string fault)
    {
        var (file, good) = (Store.PathOf(Entry("texts")), File.ReadAllBytes(Store.PathOf(Entry("texts"))));
        // One case cuts off the file's last byte. The other points the loader to the packaged
        // copy, which does not exist.
        if (fault == "damaged") File.WriteAllBytes(file, good[..^1]);
        else Entry("texts").Tag = eAssetTag.FromStreamingAssets;
        Start();

        var asset = $"{typeof(TextAsset).FullName} {TestBundles.Root}Texts/One.txt";
        Assert.Equal(
            [(eLoadMessage.BundleLoadFailed, "texts"), (eLoadMessage.InvalidFormat, asset)], MessagesOf("One"));
        Assert.NotNull(Load<TextAsset>("Title"));

        // The failed request still holds its reference, and only after its release is the bundle
        // opened afresh. The good file goes to the record's own path, which differs between the
        // two cases.
        RMS.ReleaseAsset("One");
        AtomicFile.WriteBytes(RecordOf("texts").Path, good);
        Assert.Equal("1", Load<TextAsset>("One")!.Text);
    }

    [Fact]
    public void An_unknown_key_or_a_wrong_type_delivers_null_with_its_lines()
    {
        Start();

        Assert.Null(Load<TextAsset>("Nothing"));
        Assert.Null(Load<TextAsset>(999));
        Assert.Null(Load<Texture>("One"));
        Game.Finish(AssetBundleSystemFactory.System!.LoadAsset<Texture>("Two", Assert.Null));

        // The name is lowered in the first line, where the path lookup failed, but kept as given
        // in the line of the request itself. The last line comes from the system interface, which
        // words a wrong type differently from RMS.
        Assert.Equal(
            [
                "Unknown path: nothing",
                "RMS.LoadEx(Nothing) Error : Resource Not Found",
                "RMS.LoadByIDAsync(999) Error : Resource ID Not Found",
                "RMS.LoadEx(One) Error : Resource Not Found",
                "AssetContainerLoader.LoadAsset(Two) Error : Resource Type Not Matched With Texture",
            ],
            Log.Errors);
        Assert.Equal([$"{typeof(Texture).FullName} {TestBundles.Root}Texts/One.txt"], Bundles.LoadFailMsg);
        Assert.Equal(2, Bundles.LoadFailCount);
    }

    /// <summary>
    /// "BLOOM" is no key as it stands, but "bloom" is the short name of the text file. Files under
    /// Packages keep the case of their short name, so "GLOW" finds nothing and comes back in lower
    /// case. "One" fits a file in "texts" too, and the bundle added later wins.
    /// </summary>
    [Theory]
    [InlineData("Bloom", "Packages/Fx/Bloom.data")]
    [InlineData("BLOOM", TestBundles.Root + "Fx/Bloom.txt")]
    [InlineData("Glow", "Packages/Fx/Glow.data")]
    [InlineData("GLOW", "glow")]
    [InlineData("packages/FX/glow.DATA", "Packages/Fx/Glow.data")]
    [InlineData("One", TestBundles.Root + "Fx/ONE.txt")]
    public void A_name_is_looked_up_as_given_and_then_in_lower_case(string name, string path)
    {
        var effects = Store.Add("effects", ("Fx/Bloom.txt", ""), ("Fx/ONE.txt", ""));
        effects.Files!.AddRange(["Packages/Fx/Bloom.data", "Packages/Fx/Glow.data"]);
        Start();

        Assert.Equal(path, RMS.GetAssetFullPath(name));
    }

    [Fact]
    public void The_failure_log_keeps_the_latest_thirty_and_counts_all()
    {
        for (var number = 1; number <= 31; number++)
            Bundles.AddLoadFail($"{number}");
        // With 31 lines added, the oldest, "1", has been dropped. Clearing later empties the lines
        // but leaves the total at 31.
        Assert.Equal(("2", "31"), (Bundles.LoadFailMsg[0], Bundles.LoadFailMsg[^1]));

        Game.Finish(RMS.ClearUnUseData());
        Assert.Equal((0, 31), (Bundles.LoadFailMsg.Count, Bundles.LoadFailCount));
    }

    [Fact]
    public void Filling_dependencies_caches_what_they_hold_and_names_what_they_lack()
    {
        Entry("texts").Files!.Add("Lost.txt");
        var loader = new Loader();
        Game.Finish(loader.Initialize(Store.Manifest));
        // The bundle is opened without reading its files, so that filling the dependencies has
        // something to do. "icons" is never opened, which gives the first error line, and
        // "Lost.txt" is listed but not in the bundle, which gives the second.
        Game.Finish(loader.LoadAssetBundleAsync("texts", new(), loadAllFiles: false));

        Game.Finish(loader.LoadDependencies(Entry("ui"), [Entry("icons"), Entry("texts")]));

        Assert.Equal(["1", "2", null], Entry("texts").Record.Data.Select(asset => (asset as TextAsset)?.Text));
        Assert.Equal(
            ["[bundle:ui].[dep:icons].[Bundle] is null!", "[bundle:ui].[dep:texts].[file:Lost.txt] is null!"],
            Log.Errors);
    }

    [Fact]
    public void Each_variant_delivers_at_its_own_moment()
    {
        Entry("texts").TotalLength = Loader.QUICK_LOAD_THRESHOLD;
        Start();
        List<string> delivered = [];

        Assert.Null(RMS.LoadCache<TextAsset>("One"));
        Assert.Equal("1", RMS.LoadSync<TextAsset>("One")!.Text);
        RMS.LoadCBNextFrame<TextAsset, string>("One", "cached, later", (_, tag) => delivered.Add(tag));
        RMS.LoadCBNextFrame<TextAsset, string>("Title", "small, later", (_, tag) => delivered.Add(tag));
        RMS.LoadCB<TextAsset, string>("One", "cached", (_, tag) => delivered.Add(tag));
        // Even with the asset in the cache, the next-frame variant holds its callback back, so the
        // plain request made last is delivered first.
        Assert.Equal(["cached"], delivered);
        Game.Step();

        Assert.Equal(["cached", "cached, later", "small, later"], delivered);
        Assert.NotNull(RMS.PeekAsset<TextAsset>("One"));
        // The three are the load at once and the two requests for "One" that followed. The cache
        // lookup that found nothing and the peek add none.
        Assert.Equal(3, RecordOf("texts").RefCount);
    }

    [Fact]
    public void A_load_at_once_that_would_have_to_wait_only_reaches_the_cache()
    {
        Entry("texts").TotalLength = Loader.QUICK_LOAD_THRESHOLD;
        Start();
        RMS.LoadCB<TextAsset>("One", null);

        // The bundle is already being opened over several frames by the request above, so this
        // call cannot finish and returns null with an error. Its load still goes on and puts the
        // text into the cache.
        Assert.Null(RMS.LoadSync<TextAsset>("Two"));
        Game.RunUntil(() => RMS.LoadTaskCount == 0);

        Assert.Contains("need more time", Assert.Single(Log.Errors));
        Assert.Equal("2", RMS.LoadCache<TextAsset>("Two")!.Text);
    }

    [Fact]
    public void Sub_assets_whole_bundles_and_bundles_without_files_load()
    {
        Store.Add("atlas", ("Cut.png", TestContent.Png()),
            ("Cut.png.json", """{ "sprites": { "A": {"region": [0, 0, 2, 4]}, "B": {"region": [2, 0, 2, 4]} } }"""));
        Store.Add("group").Dependencies = ["icons"];
        Start();
        Sprite[]? sprites = null;

        Game.Finish(AssetBundleSystemFactory.System!.LoadAssets<Sprite>("Cut", found => sprites = found));
        // This reads all the files of the bundle, so "Two" can be peeked at without a request of
        // its own, and leaves the count at 0.
        Game.Finish(RMS.LoadAssetBundle("texts"));

        Assert.Equal(["A", "B"], sprites!.Select(sprite => sprite.Name));
        Assert.Equal("2", RMS.PeekAsset<TextAsset>("Two")!.Text);
        Assert.Equal(0, RecordOf("texts").RefCount);
        // A bundle without files is asked for by its own name with an extension, and loading it
        // opens "icons", on which it depends.
        Assert.Equal(eLoadMessage.Success, Assert.Single(MessagesOf("group.spbundle")).Item1);
        Assert.Equal(["atlas", "group", "icons", "texts"], OpenBundles);
    }

    [Fact]
    public void A_manifest_of_megabytes_is_read_whole_in_steps_and_digested()
    {
        const int Many = 3000;
        const int PathsEach = 10;
        // These entries exist only in the manifest. Nothing here opens them, so they need no
        // files.
        Store.Manifest.Bundles!.AddRange(Enumerable.Range(0, Many).Select(bundle => new AssetBundleInfo
        {
            BundleName = $"many/{bundle}",
            FileName = $"many_{bundle}{Settings.BUNDLE_EXTENSION}",
            MD5 = $"{bundle:x32}",
            Files = [.. Enumerable.Range(0, PathsEach).Select(slot => $"{TestBundles.Root}Many/{bundle}/{slot}.txt")],
        }));

        Start();

        Assert.Equal(FileCacheInfo.GetMD5(Store.Manifest), RMS.GetLocalListMD5());
        Assert.Equal(Store.Manifest.Bundles.Count, Bundles.Records.Count());
        var pathCount = Store.Manifest.Bundles.Sum(info => info.Files!.Count);
        // The last path's ID equals the number of paths, here 30,000 and the few of the base
        // class, so none was skipped or numbered twice.
        Assert.Equal(pathCount, RMS.GetAssetID($"{TestBundles.Root}Many/{Many - 1}/{PathsEach - 1}.txt"));
    }
}

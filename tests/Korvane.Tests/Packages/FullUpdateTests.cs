using AssetBundleSystem;

namespace Korvane.Tests;

public class FullUpdateTests : UpdateTest
{
    static readonly ServedBundle Hero = new("hero", "hero 1");
    static readonly ServedBundle Town = new("maps/town", "town 1");
    static readonly ServedBundle Items = new("items", "items 1", CatalogType.GameData);
    static readonly ServedBundle NewHero = Hero with { Content = "hero 2" };
    static readonly ServedBundle NewTown = Town with { Content = "town 2" };

    [Theory]
    [InlineData(eCompress.Dont, false)]
    [InlineData(eCompress.GZip, false)]
    [InlineData(eCompress.LZ4, true)]
    public void A_store_is_installed_and_then_updated_from_only_what_changed(eCompress codec, bool onWorkers)
    {
        UseCodec(codec, onWorkers);
        ServedBundle large = new("large", string.Join(' ', Enumerable.Range(0, 400_000))), empty = new("empty", "");
        Publish([Hero, empty, Town], [large], [Items]);
        UpdateFully();

        AssertStoreHolds(Hero, empty, Town, large, Items);
        Assert.Equal(["0.pkg", "1.pkg", "2.pkg"], Fetched);
        Assert.Equal([Pack(Hero, empty, Town).Length + Pack(large).Length + Pack(Items).Length], Consents);
        Assert.Empty(Directory.GetFiles(Settings.Get(eVarFlag.UnpackTempPath)));

        // The package still has the hero of before, so the new one must come singly.
        Version = "1.2.1";
        Server.Clear();
        PublishManifest(NewHero, NewTown, large, Items);
        PublishPackages([Hero, NewTown], [large], [Items]);
        UpdateFully();

        AssertStoreHolds(NewHero, NewTown, large, Items);
        Assert.Equal(["0.pkg", "hero.bundle"], Fetched);
        Assert.Equal((DownloaderState.DownloadCompelted, "1.2.1"), (Downloader.State, LocalList.Version));
        Assert.Equal(2, Consents.Count);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Local_files_are_kept_when_sound_and_fetched_when_missing_or_damaged()
    {
        Publish([Hero], [Town], [Items]);
        UpdateFully();
        File.WriteAllText(Local(Hero.FileName), "hero ?");
        File.Delete(Local(Town.FileName));
        Server.Clear();
        UpdateFully();
        Assert.Equal(["0.pkg", "1.pkg"], Fetched);

        // With no list the files are known by their digests, and a package left by a broken-off update is used.
        File.Delete(Local(Settings.MANIFEST_JSON));
        File.WriteAllText(Local(Items.FileName), "items ?");
        Folder.Write("data/TempPackages/2.pkg", Pack(Items));
        Server.Clear();
        UpdateFully();
        Assert.Empty(Fetched);
        AssertStoreHolds(Hero, Town, Items);
    }

    [Fact]
    public void Bundles_in_use_are_swapped_in_at_the_next_start()
    {
        Install(Hero, Town, Items);
        Publish([NewHero, Town, Items]);
        UpdateFully(inUse: [Hero.Name, Town.Name]);
        PublishManifest(NewHero, NewTown, Items);
        UpdateFully(inUse: [Hero.Name, Town.Name]);

        Assert.True(Downloader.NeedToRestartGame);
        Assert.Equal(
            [Hero.Content, Town.Content], new[] { Hero, Town }.Select(old => File.ReadAllText(Local(old.FileName))));

        var folder = Folder.Path;
        FreshStart.Run(() =>
        {
            using var game = new SteppedEngine(folder);
            Assert.True(AssetBundleDownloader.Inst.CheckTempPatchedList());
        });
        AssertStoreHolds(NewHero, NewTown, Items);
    }

    [Fact]
    public void A_swap_that_was_cut_short_is_finished_and_loses_no_file()
    {
        Folder.Write("data/AssetBundles/TempPatch.json", """["done.bundle", "../outside", "due.bundle"]""");
        Folder.Write("data/AssetBundles/done.bundle", "new");
        Folder.Write("data/AssetBundles/due.bundle", "old");
        Folder.Write("data/AssetBundles/_due.bundle", "new");
        Folder.Write("data/AssetBundles/_../outside", "attack");

        Assert.False(Downloader.CheckTempPatchedList());
        Assert.Equal(["new", "new"], Directory.GetFiles(Local("")).Select(File.ReadAllText));
        Assert.False(File.Exists(Folder["data/outside"]));
    }

    [Fact]
    public void The_clean_up_deletes_only_bundles_that_the_list_does_not_name()
    {
        ServedBundle[] oddlyNamed =
            [new("UI/Main", "capitals"), new("_sys_gen_/a", "folder"), new("_shared", "prefix")];
        Install([Hero, Town, .. oddlyNamed]);
        string[] catalogFiles = ["_ABList.dat", "home" + Archive.CatalogExtension, "LuaScript/Logic/Game.lua"];
        foreach (var name in catalogFiles)
            AtomicFile.WriteText(Local(name), "the other store");
        File.WriteAllText(Local("_stray.bundle"), "");

        Publish([Hero, .. oddlyNamed]);
        UpdateFully();

        Assert.All(catalogFiles, name => Assert.True(File.Exists(Local(name))));
        Array.ForEach(catalogFiles, name => File.Delete(Local(name)));
        AssertStoreHolds([Hero, .. oddlyNamed]);
    }

    [Fact]
    public void A_game_data_update_fetches_singly_and_leaves_the_rest_and_the_version_alone()
    {
        Install(Hero, Town, Items);
        var newItems = Items with { Content = "items 2" };
        Version = "1.2.1";
        Publish([NewHero, newItems]);
        UpdateFully((ushort)CatalogType.GameData);

        Assert.Equal(["items.bundle"], Fetched);
        AssertStoreHolds(Hero, Town, newItems);
        Assert.Equal("1.2.0", LocalList.Version);
    }

    [Fact]
    public void A_deferred_bundle_is_listed_and_fetched_only_on_demand()
    {
        var flags = Settings.GetBool;
        Settings.GetBool = key => key != eBoolVarFlag.DownloadFullPackage && flags(key);
        var deferred = Town with { Tag = eAssetTag.DeferredDownload };
        var unwanted = Items with { Tag = eAssetTag.DeferredDownload };
        var manifest = PublishManifest(Hero, deferred, unwanted);
        var packages = PublishPackages([Hero], [unwanted, deferred]);
        UpdateFully();
        Assert.Equal(["0.pkg"], Fetched);
        Assert.Equal(3, LocalList.Bundles!.Count);

        var folder = Settings.GetWebFolder(eContentType.BasePackage);
        void Demand(int index) => Run(
            RuntimePackageTools.DownloadFromPackage(packages, folder, [manifest.Bundles![index]], null, null, false));
        Demand(1);
        Assert.Equal((true, false), (File.Exists(Local(Town.FileName)), File.Exists(Local(Items.FileName))));
        Demand(2);
        Assert.Equal(["0.pkg", "1.pkg"], Fetched);
        AssertStoreHolds(Hero, Town, Items);
    }

    [Fact]
    public void A_package_made_by_hand_waits_for_leave_and_unpacks_with_even_progress()
    {
        // The block is from the openssl program, under the sample's key. The data starts after a gap.
        const string VersionBlock =
            "/MAtJnLVzA6DRg9kAO1WZdrAsgYEqnYJW4XKqvRq1uSRVpWsQl4cuCcBrA/nh64oPHsNYemgQGBDViuxkBtd1w==";
        byte[] file =
        [
            .. Convert.FromBase64String(VersionBlock), 104, 0, 0, 0, 0, 0, 0, 0, 2, 0, 0, 0,
            3, .. "劍"u8, 3, 0, 0, 0, 0, 0, 0, 0,
            4, .. "hero"u8, 6, 0, 0, 0, 0, 0, 0, 0,
            .. "gap"u8, .. "abc"u8, .. "hero 1"u8,
        ];
        var sword = new ServedBundle("劍", "abc");
        PublishManifest(sword, Hero);
        PublishPackage(file, sword, Hero);
        List<float> progress = [];
        Downloader.OnUnpackProgress = (_, _, fraction) => progress.Add(fraction);

        var update = Game.Start(Downloader.DownloadPackage(_ => false, null, Everything, startUnpack: false));
        Game.RunUntil(() => KVResource.check_start_download);
        Game.RunFor(1);
        Assert.Empty(Fetched);

        KVResource.check_start_download = false;
        Game.RunUntil(() => Downloader.WaitingUnpackRoutineCount == 1);
        Game.RunFor(1);
        Assert.Equal((file.Length, 0), (Downloader.DownloadBytes, progress.Count));

        Downloader.StartUnpack = true;
        Game.Finish(update);
        Assert.Equal([0, 0.25f, 0.5f, 0.75f, 1], progress);
        AssertStoreHolds(sword, Hero);
    }

    [Fact]
    public void A_chain_of_patches_is_applied_oldest_first_after_one_consent()
    {
        Install(Hero, Town, Items);
        var newestHero = Hero with { Content = "hero 3" };
        Version = "1.2.2";
        Publish([newestHero, NewTown, Items]);
        PublishPatch("1.2.0", "1.2.1", isDirect: false, NewHero, NewTown);
        PublishPatch("1.2.1", "1.2.2", isDirect: false, newestHero);
        Downloader.UsePatchLists = true;
        UpdateFully();

        Assert.Equal(["1.2.0-1.2.1.pkg", "1.2.1-1.2.2.pkg"], Fetched);
        Assert.Equal([Pack(NewHero, NewTown).Length + Pack(newestHero).Length], Consents);
        Assert.Equal((DownloaderState.DownloadCompelted, "1.2.2"), (Downloader.State, LocalList.Version));
        AssertStoreHolds(newestHero, NewTown, Items);
    }

    /// <param name="patches">"a>b" lies in the folder of its origin; "a~b" is the version's own.</param>
    [Theory]
    [InlineData("1.2.3", "1.2.3", "", "")]
    [InlineData("1.2.3", "1.2.5", "1.2.3>1.2.5 1.2.4~1.2.5", "1.2.3>1.2.5")]
    [InlineData("1.2.3", "1.2.5", "1.2.4~1.2.5", ">1.2.5")]
    [InlineData("1.2.3", "1.2.5", "1.2.5~1.2.5", ">1.2.5")]
    [InlineData("1.1.4", "1.2.2", "1.2.0>1.2.2 1.1.4>1.2.0", "1.1.4>1.2.0 1.2.0>1.2.2")]
    [InlineData("1.1.4", "1.2.2", "1.2.1~1.2.2 1.2.0~1.2.1 1.1.0>1.2.0", "1.1.0>1.2.0 1.2.0>1.2.1 1.2.1>1.2.2")]
    [InlineData("1.1.4.7", "1.3.0", "1.2.0~1.3.0 1.1.0~1.2.0", "1.1.0>1.2.0 1.2.0>1.3.0")]
    [InlineData("1.1.4", "1.3.0", "1.0.0~1.3.0", ">1.3.0")]
    [InlineData("1.2.1", "1.2.5", "1.2.4~1.2.5 1.2.5~1.2.4", null)]
    public void The_search_finds_the_patches_or_else_the_base_list(
        string old, string wanted, string patches, string? found)
    {
        Version = wanted;
        PublishPackages([Hero]);
        foreach (var patch in patches.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            PublishPatch(patch[..5], patch[6..], isDirect: patch[5] == '>', Hero);

        Stack<(PackageList List, string Folder)> stack = [];
        var (local, hasEnded) = (new AssetBundleList { Version = old }, false);
        Run(new Downloader().DownloadPackageList(local, patch: true, stack, result => hasEnded = result));

        var chain = string.Join(' ', stack.Select(step => $"{step.List.OldVersion}>{step.List.Version}"));
        Assert.Equal(found, hasEnded ? chain : null);
    }
}

/*
 * Covers updates that succeed: a first installation, later updates that fetch only what changed,
 * the clean-up, partial updates and bundles fetched on demand. A test publishes a manifest and
 * packages, runs the update and compares the store with the names in Fetched, which show whether a
 * bundle came by package or singly. The last tests stop an update midway, through
 * check_start_download and StartUnpack, to look at its state there, or break it off to see what
 * was saved.
 */
using AssetBundleSystem;

namespace Korvane.Tests;

public class FullUpdateTests : UpdateTest
{
    [Theory]
    [InlineData(eCompress.Dont, false)]
    [InlineData(eCompress.GZip, false)]
    [InlineData(eCompress.LZ4, true)]
    public void A_store_is_installed_and_then_updated_from_only_what_changed(eCompress codec, bool onWorkers)
    {
        UseCodec(codec, onWorkers);
        // The large text has 2,688,889 characters, to force reading in many pieces; the empty one
        // covers a bundle without any data.
        ServedBundle large = new("large", string.Join(' ', Enumerable.Range(0, 400_000))), empty = new("empty", "");
        Publish([Hero, empty, Town], [large], [Items]);
        UpdateFully();

        AssertStoreHolds(Hero, empty, Town, large, Items);
        Assert.Equal(["0.pkg", "1.pkg", "2.pkg"], Fetched);
        // Leave is asked once, for the three packages together.
        Assert.Equal([Pack(Hero, empty, Town).Length + Pack(large).Length + Pack(Items).Length], Consents);
        Assert.Empty(Directory.GetFiles(Settings.Get(eVarFlag.UnpackTempPath)));

        // The package still has the hero of before, so the new one must come singly.
        Version = "1.2.1";
        Server.Clear();
        // The manifest decides what is wanted: it drops the empty bundle, which must leave the
        // store, and names a hero that the package below does not have.
        PublishManifest(NewHero, NewTown, large, Items);
        PublishPackages([Hero, NewTown], [large], [Items]);
        UpdateFully();

        AssertStoreHolds(NewHero, NewTown, large, Items);
        Assert.Equal(["0.pkg", "hero.bundle"], Fetched);
        Assert.Equal((DownloaderState.DownloadCompelted, "1.2.1"), (Downloader.State, LocalList.Version));
        // One more than before, so fetching the single bundle did not ask a second time.
        Assert.Equal(2, Consents.Count);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Local_files_are_kept_when_sound_and_fetched_when_missing_or_damaged()
    {
        Publish([Hero], [Town], [Items]);
        UpdateFully();
        // As long as the true content "hero 1", so a check of the length alone would miss the
        // damage.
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
    public void The_clean_up_deletes_only_bundles_that_the_list_does_not_name()
    {
        // These names could trip the clean-up: capitals, a folder with a leading underscore, and a
        // prefix like that of waiting copies.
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
        // Removed by hand so that the last check sees bundles alone.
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
        // Although the package holds both new bundles, only the game data one is wanted, so it is
        // fetched singly. The version must stay, since Hero is still out of date.
        UpdateFully((ushort)CatalogType.GameData);

        Assert.Equal(["items.bundle"], Fetched);
        AssertStoreHolds(Hero, Town, newItems);
        Assert.Equal("1.2.0", LocalList.Version);
    }

    [Fact]
    public void A_deferred_bundle_is_listed_and_fetched_only_on_demand()
    {
        // The former delegate is kept in a local because the new one calls it for every other key;
        // reading Settings.GetBool inside the lambda would make it call itself without end.
        var flags = Settings.GetBool;
        Settings.GetBool = key => key != eBoolVarFlag.DownloadFullPackage && flags(key);
        var deferred = Town with { Tag = eAssetTag.DeferredDownload };
        var unwanted = Items with { Tag = eAssetTag.DeferredDownload };
        var manifest = PublishManifest(Hero, deferred, unwanted);
        var packages = PublishPackages([Hero], [unwanted, deferred]);
        UpdateFully();
        Assert.Equal(["0.pkg"], Fetched);
        // The list names all three, although only Hero is on disk.
        Assert.Equal(3, LocalList.Bundles!.Count);

        var folder = Settings.GetWebFolder(eContentType.BasePackage);
        void Demand(int index) => Run(
            RuntimePackageTools.DownloadFromPackage(packages, folder, [manifest.Bundles![index]], null, null, false));
        // Items comes before Town in the same package, yet must not be unpacked along with it.
        Demand(1);
        Assert.Equal((true, false), (File.Exists(Local(Town.FileName)), File.Exists(Local(Items.FileName))));
        Demand(2);
        // 1.pkg appears once for two demands, so the second needed no further download.
        Assert.Equal(["0.pkg", "1.pkg"], Fetched);
        AssertStoreHolds(Hero, Town, Items);
    }

    [Fact]
    public void A_package_made_by_hand_waits_for_leave_and_unpacks_with_even_progress()
    {
        // The block is from the openssl program, under the sample's key. The data starts after a gap.
        const string VersionBlock =
            "/MAtJnLVzA6DRg9kAO1WZdrAsgYEqnYJW4XKqvRq1uSRVpWsQl4cuCcBrA/nh64oPHsNYemgQGBDViuxkBtd1w==";
        // After the 64-byte block come the data offset in 8 bytes and the count in 4, lowest byte
        // first. Each entry is a name with its length in front and an 8-byte size: 12 bytes for
        // the sword, whose one character takes three, and 13 for the hero. That makes 64 + 12 + 25
        // = 101, and the 3-byte gap brings the data to 104.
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
        // A second passes without leave, to show that the update really waits and is not merely
        // slow to start.
        Game.RunFor(1);
        Assert.Empty(Fetched);

        KVResource.check_start_download = false;
        Game.RunUntil(() => Downloader.WaitingUnpackRoutineCount == 1);
        Game.RunFor(1);
        // The whole package has arrived, but without StartUnpack not even the first progress value
        // is reported.
        Assert.Equal((file.Length, 0), (Downloader.DownloadBytes, progress.Count));

        Downloader.StartUnpack = true;
        Game.Finish(update);
        // Equal quarters for bundles of 3 and 6 bytes: progress does not follow the bytes.
        Assert.Equal([0, 0.25f, 0.5f, 0.75f, 1], progress);
        AssertStoreHolds(sword, Hero);
    }

    [Theory]
    [InlineData(false, LoadingPriority.High)]
    [InlineData(true, LoadingPriority.Low)]
    public void Loading_has_priority_during_an_update_unless_that_is_slow(bool slowMode, LoadingPriority during)
    {
        // Starting from Low shows whether the update raises the priority or, in slow mode, leaves
        // it.
        BackgroundLoading.Priority = LoadingPriority.Low;
        Publish([Items]);
        var update = Game.Start(Downloader.DownloadPackage(
            _ => false, null, (ushort)CatalogType.GameData, slowMode, startUnpack: false));
        Game.RunUntil(() => Downloader.WaitingUnpackRoutineCount == 1);
        Assert.Equal(during, BackgroundLoading.Priority);

        Downloader.SetNormalUnpackSpeed();
        Assert.Equal(LoadingPriority.High, BackgroundLoading.Priority);

        Downloader.StartUnpack = true;
        Game.Finish(update);
        // The end sets Normal and does not bring back the Low from before the update.
        Assert.Equal(LoadingPriority.Normal, BackgroundLoading.Priority);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_long_update_saves_its_list_on_the_way_unless_told_not_to(bool autoSave)
    {
        // Town is in the manifest but in no package, so it is fetched singly, after Hero's
        // package.
        PublishManifest(Hero, Town);
        var list = PublishPackages([Hero]);
        // One byte over the size that triggers a save on the way; only the stated length changes,
        // so no large file is needed.
        list.Packages![0].FileLength = RuntimePackageTools.SAVE_MANIFEST_DOWNLOAD_SIZE + 1;
        Put("BasePackage/Package.json", list);
        Server.On("town.bundle", Reply.Altered);
        Downloader.AutoSaveFile = autoSave;
        UpdateFully();

        // The failed single bundle ends the update before its closing save.
        Assert.Equal([eDownloadMessage.CheckFileFailed], Failures);
        Assert.Equal(autoSave, File.Exists(Local(Settings.MANIFEST_JSON)));
        if (autoSave) AssertStoreHolds(Hero);
    }
}

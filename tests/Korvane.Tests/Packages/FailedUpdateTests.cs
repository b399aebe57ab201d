/*
 * Checks that an update that goes wrong reports one failure, leaves the stored bundles whole and
 * can be taken up again. PrepareUpdate sets the usual scene: Hero and Town stored at 1.2.0, with
 * NewHero and NewTown published at 1.2.1 in a package each. A test then spoils one thing, such as
 * a package, a list or a local path, runs the update and compares the failure, the state and the
 * store. Several tests afterwards remove the fault and run the update again, to see that only what
 * is still missing is fetched.
 */
using AssetBundleSystem;
using static eDownloadMessage;

namespace Korvane.Tests;

public class FailedUpdateTests : UpdateTest
{
    [Theory]
    [InlineData(eCompress.Dont, false, false)]
    [InlineData(eCompress.Dont, false, true)]
    [InlineData(eCompress.GZip, false, false)]
    [InlineData(eCompress.GZip, true, true)]
    public void A_bundle_with_a_wrong_digest_replaces_nothing(eCompress codec, bool onWorkers, bool isInUse)
    {
        UseCodec(codec, onWorkers);
        PrepareUpdate();
        // The lists promise NewHero while the package holds other content, so the fault shows only
        // when the unpacked bundle is compared with its digest. NewTown in the same package is
        // sound and is kept.
        PublishPackage(Pack(Hero with { Content = "hero ?" }, NewTown), NewHero, NewTown);
        UpdateFully(inUse: isInUse ? [Hero.Name] : []);

        AssertFailed(CheckFileFailed, Hero, NewTown);
        // The rejected content must not be left waiting for a swap either, so there is nothing to
        // restart for.
        Assert.False(Downloader.NeedToRestartGame);
    }

    [Theory]
    [InlineData("cut short", false, "(Wrong Bundle Length:maps/town.bundle)")]
    [InlineData("version block", false, "(Wrong Package Format:")]
    [InlineData("count", false, "(Wrong Bundles Count)")]
    [InlineData("compression", false, " failed. (")]
    [InlineData("compression", true, " failed. (")]
    public void A_malformed_package_ends_as_a_failed_unpack(string fault, bool onWorkers, string line)
    {
        UseCodec(eCompress.GZip, onWorkers);
        PrepareUpdate();
        var file = Pack(NewHero, NewTown);
        // Spoils the start of the 64-byte version block that opens a package.
        if (fault == "version block") file.AsSpan(0, 8).Clear();
        // The count follows the version block and an 8-byte data offset, so its lowest byte is at
        // 64 + 8 = 72.
        if (fault == "count") file[72]++;
        // The stored bundles end the file, so counting back by both lengths gives the first byte
        // of Hero's gzip stream. Changing it breaks the gzip signature.
        if (fault == "compression") file[^(NewHero.Stored.Length + NewTown.Stored.Length)]++;
        PublishPackage(fault == "cut short" ? file[..^1] : file, NewHero, NewTown);
        UpdateFully();

        // Even when only Town's last byte is missing, the sound Hero ahead of it is not taken
        // over. A wrong digest, by contrast, costs only the bundle concerned.
        AssertFailed(UnpackFailed, Hero, Town);
        Assert.Contains(Log.Errors, error => error.StartsWith("Unpack ") && error.Contains(line));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_package_that_fails_its_check_is_not_unpacked_and_the_next_update_completes(bool isFull)
    {
        PrepareUpdate();
        Server.On("0.pkg", Reply.Altered, times: 1);
        Action update = isFull ? () => UpdateFully() : () => UpdateCatalogs(singlyBelow: 0);
        update();
        AssertFailed(CheckFileFailed, Hero, NewTown);
        // A bad package must not stay here, because a later update uses packages that it finds in
        // this folder.
        Assert.Empty(Directory.GetFiles(Settings.Get(eVarFlag.UnpackTempPath)));

        Server.Clear();
        update();
        // NewTown was stored from 1.pkg the first time, so only the failed package is fetched
        // again.
        Assert.Equal(["0.pkg"], Fetched);
        Assert.Equal((DownloaderState.DownloadCompelted, Version), (Downloader.State, LocalList.Version));
        AssertStoreHolds(NewHero, NewTown);
    }

    [Theory]
    [InlineData(eCompress.Dont)]
    [InlineData(eCompress.LZ4)]
    public void A_catalog_update_by_single_bundles_keeps_what_it_fetched_before_a_failure(eCompress codec)
    {
        UseCodec(codec, onWorkers: false);
        PrepareUpdate();
        // Hero's stored bytes unpack properly under either codec, so only the digest can give the
        // mix-up away.
        Server.On("town.bundle", Reply.Bytes(Hero.Stored), times: 1);
        // Two bundles are fewer than three, so they are fetched singly and not by package.
        UpdateCatalogs(singlyBelow: 3);
        AssertFailed(CheckFileFailed, NewHero, Town);

        Server.Clear();
        Run(Downloader.CheckDownloadSize((ushort)CatalogType.Stage, Everything));
        // Only Town is still to come; the six bytes are the same whether or not the bundles are
        // compressed.
        Assert.Equal((0, 6), (KVResource.need_small_download_size, KVResource.need_big_download_size));
        UpdateCatalogs(singlyBelow: 3);
        Assert.Equal(["town.bundle"], Fetched);
        Assert.Equal((DownloaderState.DownloadCompelted, Version), (Downloader.State, LocalList.Version));
        AssertStoreHolds(NewHero, NewTown);
    }

    /// <summary>
    /// A whole package with the wrong content fails at the digest, while one that lacks its last
    /// byte already fails in unpacking.
    /// </summary>
    [Theory]
    [InlineData(false, CheckFileFailed)]
    [InlineData(true, UnpackFailed)]
    public void A_fetch_on_demand_reports_a_bad_package_and_keeps_the_live_file(bool isCut, eDownloadMessage failure)
    {
        Install(Hero);
        var wanted = PublishManifest(NewHero).Bundles!;
        var file = Pack(Hero with { Content = "hero ?" });
        var list = PublishPackage(isCut ? file[..^1] : file, NewHero);
        var folder = Settings.GetWebFolder(eContentType.BasePackage);
        Run(RuntimePackageTools.DownloadFromPackage(list, folder, wanted, Downloader.OnMessage, null, false));

        Assert.Equal([failure], Failures);
        AssertStoreHolds(Hero);
    }

    [Fact]
    public void A_bundle_that_its_package_turns_out_not_to_hold_is_fetched_singly()
    {
        PrepareUpdate();
        // The package list still promises town.bundle, but the file holds that content under
        // another name.
        PublishPackage(Pack(NewHero, NewTown with { FileName = "other.bundle" }), NewHero, NewTown);
        UpdateFully();

        Assert.Equal(["0.pkg", "town.bundle"], Fetched);
        AssertStoreHolds(NewHero, NewTown);
    }

    [Fact]
    public void A_catalog_update_without_a_package_list_fetches_singly()
    {
        PrepareUpdate();
        File.Delete(Served("BasePackage/Package.json"));
        // With 0 the update would choose packages. Lacking their list it falls back to single
        // bundles, whereas a full update ends with a failure when that list is unusable.
        UpdateCatalogs(singlyBelow: 0);

        Assert.Equal(DownloaderState.DownloadCompelted, Downloader.State);
        AssertStoreHolds(NewHero, NewTown);
    }

    [Theory]
    [InlineData("ManifestCache.json", "{", DownloadFileError, "FileCacheInfo not found on server.")]
    [InlineData("Manifest.bytes", "<html>", ManifestError, "Invalid bundle manifest format")]
    [InlineData("Manifest.bytes", """{"Bundles":[],"MD5":"stale"}""", CheckFileFailed, "Download bundle manifest ")]
    [InlineData("Package.json", "[", DownloadFileError, "Can't download any packages.")]
    [InlineData("Package.json", """{"Version":"9"}""", DownloadFileError, "Wrong AssetBundle version of server:9")]
    public void An_unusable_list_ends_the_update(string name, string text, eDownloadMessage failure, string line)
    {
        Publish([Hero]);
        Server.On(name, Reply.Text(text));
        UpdateFully();

        Assert.Equal([failure], Failures);
        Assert.Contains(Log.Errors, error => error.StartsWith(line));
        // Both faults of the package list set this flag, the unreadable one as well as the wrong
        // version.
        Assert.Equal(name == "Package.json", Downloader.ServerVersionError);
        Assert.NotEqual(DownloaderState.DownloadCompelted, Downloader.State);
        Assert.Empty(Fetched);
    }

    [Fact]
    public void Names_from_the_server_never_leave_their_folders()
    {
        Publish([Hero with { FileName = "../escape.bundle" }], [Town]);
        UpdateFully();
        Assert.Equal([ManifestError], Failures);

        // The manifest has to be sound now, or the update would end before it reads the package
        // list.
        PublishManifest(Town);
        var list = PublishPackages([Town]);
        // Packages are stored in data/TempPackages, from where this name leads to data/precious,
        // the file written below.
        list.Packages![0].FileName = "../precious";
        Put("BasePackage/Package.json", list);
        Folder.Write("data/precious", "mine");

        UpdateFully();
        Assert.Equal([DownloadFileError], Failures);
        Assert.Equal(
            ["data/AssetBundles/Manifest.bytes", "data/precious"], Folder.Files.Where(name => name.StartsWith("data")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_update_whose_list_cannot_be_saved_fails_and_is_not_fetched_again(bool isFull)
    {
        PrepareUpdate();
        // A folder under the name of the list's temporary file makes saving the list fail, while
        // bundles can still be stored.
        var obstacle = Directory.CreateDirectory(Local(Settings.MANIFEST_JSON + AtomicFile.TemporarySuffix));
        Action update = isFull ? () => UpdateFully() : () => UpdateCatalogs(singlyBelow: 0);
        update();
        Assert.Equal([DownloadFileError], Failures);
        Assert.Equal(DownloaderState.DownloadError, Downloader.State);

        obstacle.Delete();
        Server.Clear();
        update();
        // The first run had already put both bundles in place, so the second only has to record
        // them.
        Assert.Empty(Fetched);
        AssertStoreHolds(NewHero, NewTown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_engine_ends_a_waiting_update_as_a_failure(bool isFull)
    {
        PrepareUpdate();
        Run(Downloader.DownloadFileCacheInfo());
        var update = Game.Start(
            isFull ? Downloader.DownloadPackage(_ => false, null, Everything) : Downloader.DownloadAsset(Everything));
        Game.RunUntil(() => KVResource.check_start_download);
        // Leave to download is given while unpacking is held back, so that both packages end up
        // waiting at a known point.
        Downloader.StartUnpack = KVResource.check_start_download = false;
        Game.RunUntil(() => Downloader.WaitingUnpackRoutineCount == 2);
        Downloader.CloseUnpackTool();
        Game.Finish(update);

        AssertFailed(DownloadFileError, Hero, Town);
    }

    [Fact]
    public void The_quit_handler_breaks_off_an_update_and_the_pause_handler_leaves_it_running()
    {
        PrepareUpdate();
        var downloader = new Downloader();
        var update = Game.Start(downloader.DownloadPackage(_ => false, null, Everything, false, false, 0));
        Game.RunUntil(() => KVResource.check_start_download);
        KVResource.check_start_download = false;
        Game.RunUntil(() => downloader.WaitingUnpackRoutineCount == 2);
        downloader.OnPause();
        Game.Step();
        // Still two after a step: the pause has neither ended nor released the waiting packages.
        Assert.Equal(2, downloader.WaitingUnpackRoutineCount);

        downloader.OnQuit();
        Game.Finish(update);
        // AssertFailed reads the state of the shared Downloader, so this test's own object is
        // checked here.
        Assert.Equal((DownloaderState.DownloadError, "1.2.0"), (downloader.State, LocalList.Version));
        AssertStoreHolds(Hero, Town);
    }

    void PrepareUpdate()
    {
        Install(Hero, Town);
        // Raised only after Install, so that the stored list stays at 1.2.0 and shows whether an
        // update was recorded as complete.
        Version = "1.2.1";
        Publish([NewHero], [NewTown]);
    }

    /// <summary>
    /// The old version in the list matters as much as the files: a failed update must not pass for
    /// a finished one, even if some of its bundles were stored.
    /// </summary>
    void AssertFailed(eDownloadMessage failure, params ServedBundle[] held)
    {
        Assert.Equal([failure], Failures);
        Assert.Equal((DownloaderState.DownloadError, "1.2.0"), (Downloader.State, LocalList.Version));
        AssertStoreHolds(held);
    }
}

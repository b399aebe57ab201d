/*
 * Feeds spoiled forms of each server file, made by Mutations from a sound one, to the code that
 * reads it. An input may make an update fail: what counts is that the routine ends, that nothing
 * is raised in the log and that no foreign content is stored. Update and unpack routines go
 * through InstallAfresh, which empties the store and then uses RunCleanly to drive the routine to
 * its end.
 */
using System.Collections;
using System.Text;

namespace Korvane.Tests;

/// <summary>Whatever the server's files hold, an update comes to an end and stores only what was published.</summary>
public sealed class DamagedServerFileTests : UpdateTest
{
    /// <summary>
    /// InstallAfresh spells out these two contents in its pattern, so a change here needs one
    /// there.
    /// </summary>
    readonly ServedBundle[] bundles = [new("a", "one"), new("b", "two")];

    [Theory]
    [InlineData("AssetBundle/ManifestCache.json")]
    [InlineData("AssetBundle/Manifest.bytes")]
    [InlineData("BasePackage/Package.json")]
    public void A_list_of_an_update(string name)
    {
        Publish(bundles);
        Mutations.CheckJson(File.ReadAllText(Served(name)), input =>
        {
            File.WriteAllBytes(Served(name), input);
            InstallAfresh(Downloader.DownloadPackage(_ => false, null, Everything));
        });
    }

    [Fact]
    public void A_package_list_that_is_accepted_can_be_searched() =>
        Mutations.CheckJson(GImpl.ToJson(PublishPackages(bundles))!, input =>
        {
            // An input may parse to null; BuildBundleToPackage is handed that null too and has to
            // bear it.
            var list = GImpl.FromJson<PackageList>(Encoding.UTF8.GetString(input));
            list?.Dictionary();
            list?.BuildBundleNameDictionary();
            RuntimePackageTools.BuildBundleToPackage(list, []);
        });

    [Fact]
    public void A_package_file()
    {
        var (entries, package) = (PublishManifest(bundles).ContentList, PublishPackages(bundles).Packages![0]);
        // Smaller than the package, whose head alone takes 76 bytes, so reading needs more than
        // one round.
        var buffer = new byte[64];
        Mutations.Check(Pack(bundles), input =>
        {
            var path = Folder.Write("0.pkg", input);
            InstallAfresh(RuntimePackageTools.UnpackDeffered(package, path, Local(""), buffer, entries, null, false));
        });
    }

    [Fact]
    public void The_switches() => Mutations.CheckJson(
        """{ "EnableUpdateData": true, "AssetBundleNum": 5 }""",
        input => KVConfig.Instance.Deserilize(Encoding.UTF8.GetString(input)));

    [Fact]
    public void The_version_list() => Mutations.CheckJson(
        $$"""[{ "ExeVer": "0" }, { "ExeVer": "{{ProjectSetting.BundleVersion}}", "DataVer": "1.2.0" }]""",
        input =>
        {
            // Emptied for each input, so that a version set by an earlier one does not carry over.
            Version = "";
            Folder.Write("server/QXL/TW/ResourcePath_ANDROID.dat", input);
            RunCleanly(RMSGlobal.LoadResourcePath());
        });

    [Fact]
    public void The_list_of_scripts()
    {
        var folder = Folder["server" + new Uri(RMSGlobal.GetLuaPath("")).AbsolutePath];
        AtomicFile.WriteText(Path.Join(folder, "Lua/a.lua"), "one");
        // The script has the same content as bundles[0], "one", so that bundle's digest serves for
        // it.
        Mutations.Check($"Lua/a.lua|{bundles[0].Md5}\r\n".ToUTF8Bytes(), input =>
        {
            AtomicFile.WriteBytes(Path.Join(folder, LuaLocalizer.PathListFileName), input);
            RunCleanly(KVResource.UpdateLuaScripts(null));
        });

        Assert.Equal("one", File.ReadAllText(Folder["data/Lua/a.lua"]));
    }

    [Fact]
    public void The_record_of_waiting_files() => Mutations.CheckJson("""["a.bundle", "b/c.bundle"]""", input =>
    {
        // Written anew for each input, because a swap that succeeds moves the waiting copy away.
        Folder.Write("store/_a.bundle", "one");
        Folder.Write($"store/{RuntimePackageTools.TEMP_PATCH_LIST}", input);
        RuntimePackageTools.RenamePatchedAssets(Folder["store"], out _);
    });

    void InstallAfresh(IEnumerator routine)
    {
        // Creating the folder first keeps Delete from throwing when there is none.
        Directory.CreateDirectory(Local("")).Delete(recursive: true);
        RunCleanly(routine);

        var stored = Directory.CreateDirectory(Local("")).EnumerateFiles("*.bundle");
        // Passes on an empty store as well, since an update may rightly refuse the input.
        Assert.All(stored, file => Assert.Matches("^(one|two)$", File.ReadAllText(file.FullName)));
    }

    void RunCleanly(IEnumerator routine)
    {
        // The inputs are read on a thread of their own.
        MakeThisTheStacksMainThread();
        var running = Game.Start(routine);
        // Each pass grants the leave to download that an update waits for. The clock jumps by a
        // whole retry wait, but only while no background work is running, so retries cost no real
        // time.
        Game.RunUntil(() =>
        {
            KVResource.check_start_download = false;
            if (!BackgroundWork.IsBusy) Game.Clock.Advance(DownloadUtil.RETRY_WAIT);
            return running.IsDone;
        });
        // Without this the requests would pile up from input to input.
        Server.Clear();
        Log.AssertNothingRaised();
    }
}

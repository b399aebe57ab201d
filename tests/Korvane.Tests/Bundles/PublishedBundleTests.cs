/*
 * Takes small source files through Publisher.Publish and on to the loader that a game would use.
 * The first test puts the packaged folder on the device and loads a template by its name; the
 * second serves the server folder from a local web server and runs one of the downloader's two
 * updates. Both settle the folder or the host before RMS.OnAwake, and both end by reading real
 * content, so the publisher and the loader must agree on names and formats.
 */
using AssetBundleSystem;
using Korvane.Publishing;

namespace Korvane.Tests;

public sealed class PublishedBundleTests : FrameworkTest
{
    [Fact]
    public void At_the_first_start_a_packaged_bundle_loads_with_all_that_it_refers_to()
    {
        Folder.Write("game/bundles/Sparks.atlas/Red.png", TestContent.Png());
        Folder.Write("game/bundles/Parts/Spark.template", """{ "Image": { "Sprite": "asset:Sparks/Red" } }""");
        Folder.Write("game/bundles/Effects/Particle_00001.template", """{ "template": "asset:Parts/Spark" }""");
        Folder.Write("game/publish.json", """{ "PackagedBundles": ["effects"] }""");
        // Directory.Move needs a target that does not exist yet, so the device's own folder goes
        // first. This Delete is not recursive and throws unless that folder is empty.
        Directory.Delete(Game.Device.PackagedFolder);
        Directory.Move(Publisher.Publish(Folder["game"], Folder["work"]).PackagedFolder, Game.Device.PackagedFolder);

        RMS.OnAwake();
        RMS.OnStart();
        Game.Finish(RMS.CheckManifest());
        Game.Finish(RMS.LoadFirstPackage());
        SceneObject? effect = null;
        Game.Finish(RMS.Load<SceneObject>("Particle_00001", loaded => effect = loaded));

        Assert.Empty(Log.Errors);
        Assert.Equal(("Particle_00001", "Red"), (effect!.Name, effect.GetComponent<Image>()!.Sprite!.Name));
        Assert.Equal(["effects"], ConfigData.Inst!.AssetBundlesInStreamingAssets);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_update_installs_the_published_bundles_except_the_deferred(bool isFull)
    {
        Folder.Write("game/bundles/UI/Texts/Title.txt", "title");
        Folder.Write("game/bundles/Story/Ending.txt", "the end");
        Folder.Write("game/publish.json", """{ "DeferredBundles": ["story"] }""");
        var server = Own(new WebServer(Publisher.Publish(Folder["game"], Folder["work"]).ServerFolder)).Trusted();
        UseSettings(file => file.Set("ContentHost", server.Host));
        RMS.OnAwake();
        RMS.OnStart();
        var flags = Settings.GetBool;
        // The former delegate is kept in a variable because a lambda that called Settings.GetBool
        // itself would recurse without end. DownloadFullPackage now reads as false, and other keys
        // answer as before.
        Settings.GetBool = key => key != eBoolVarFlag.DownloadFullPackage && flags(key);
        var downloader = AssetBundleDownloader.Inst;

        Game.Finish(RMSGlobal.LoadResourcePath());
        Game.Finish(downloader.DownloadFileCacheInfo());
        var update = Game.Start(
            isFull ? downloader.DownloadPackage(_ => false, null, 255) : downloader.DownloadAsset(255));
        // The update runs until it raises this flag, and the test lowers it in the player's place
        // before running the update to its end.
        Game.RunUntil(() => KVResource.check_start_download);
        KVResource.check_start_download = false;
        Game.Finish(update);

        Assert.Empty(Log.Errors);
        // Two bundles were published and "story" is deferred, so the single file here must be the
        // one with the title.
        var installed = Assert.Single(Directory.GetFiles(Settings.GetAssetBundleFileFolder(), "*.bundle"));
        var title = Archive.Open(installed)!.Load<TextAsset>("Assets/ResourcesBuild/UI/Texts/Title.txt");
        Assert.Equal("title", title!.Text);
        Assert.Single(server.RequestedPaths, path => path.EndsWith(".pkg"));
    }
}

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
}

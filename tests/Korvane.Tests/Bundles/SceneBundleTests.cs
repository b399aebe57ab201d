/*
 * Loads scenes from bundles and checks the reported outcome, the active scene and the bundles left
 * open. The child "Well" serves as the visible sign that the scene was really built.
 */
namespace Korvane.Tests;

public sealed class SceneBundleTests : LoaderTest
{
    const string Town = """{ "children": [{ "name": "Well" }] }""";

    [Theory]
    [InlineData("Town", true)]
    [InlineData("Ruin", false)]
    [InlineData("Nowhere", false)]
    public void A_scene_load_tells_whether_it_succeeded(string name, bool succeeds)
    {
        Store.Add("scenes", ("Town.scene", Town), ("Ruin.scene", "{ broken"));
        Start();
        bool? told = null;

        // Loads Town without opening it. Well must therefore stay absent when the second load
        // fails, and the second load of Town must cope with one that is already held.
        Game.Finish(RMS.LoadScene("Town", autoLoadScene: false));
        Game.Finish(RMS.LoadScene(name, endCallback: success => told = success));

        Assert.Equal(succeeds, told);
        Assert.Equal(succeeds, SceneObject.Find("Well") is not null);
        Assert.Equal(succeeds, Scenes.Active.Name == "Town");
    }

    [Fact]
    public void The_bundles_of_an_opened_scene_are_closed_while_its_objects_live_on()
    {
        Store.Add("town", ("Town.scene", Town)).Dependencies = ["icons", "texts"];
        Entry("icons").Tag = eAssetTag.UsedInSceneOnly;
        Start();

        Game.Finish(RMS.LoadScene("Town"));
        // Opening the scene has closed "town" and also "icons", which is tagged for use in scenes
        // only. "texts" stays open until the scene is released by name.
        Assert.Equal(["texts"], OpenBundles);
        RMS.ReleaseAsset("Town");

        Assert.Empty(OpenBundles);
        Assert.NotNull(SceneObject.Find("Well"));
        Assert.Empty(Log.Errors);
    }
}

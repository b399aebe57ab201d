/*
 * Requests assets and scenes by address from the small game that CatalogTest publishes, and checks
 * what callers receive and which archives stay open. Requests go through ResourceMgr with a
 * callback or through AddressLoader directly, and both share the handles in AddressCatalog.
 * OpenArchiveCount is therefore the measure of whether a release was complete.
 */
using AssetsBuildSystem;

namespace Korvane.Tests;

public sealed class AssetRequestTests : CatalogTest
{
    [Fact]
    public void Each_load_gets_its_own_copy_and_one_release_ends_the_address_for_all()
    {
        List<PlatformObject?> copies = [];
        var collect = new ExAPI.Callback_Engine(box => copies.Add(box.m_Data));

        ResourceMgr.Load("UI/Window", collect);
        ResourceMgr.Load("UI/Window", collect);
        Game.Start(AddressLoader.LoadAssetAsync<SceneObject>("UI/Window", null));
        // The requests above are still under way, and a synchronous load does not wait for them
        // but returns null.
        Assert.Null(AddressLoader.LoadAsset<SceneObject>("UI/Window"));
        Game.RunUntil(() => copies.Count == 2);

        Assert.NotSame(copies[0], copies[1]);
        Assert.All(copies, copy => Assert.True(((SceneObject)copy!).IsActiveInScene));
        // With false as the last argument the callback gets the template itself, which belongs to
        // no scene, instead of a copy.
        var template = (SceneObject)Answer(callback => ResourceMgr.Load("UI/Window", callback, false))!;
        Assert.Null(template.Scene);
        Assert.Throws<InvalidCastException>(() => AddressLoader.LoadAsset<Texture>("UI/Window"));
        // The window's archive and the one with the sprite it refers to; the repeated loads have
        // opened no more.
        Assert.Equal(2, AddressCatalog.OpenArchiveCount);

        ResourceMgr.Unload("UI/Window");

        Assert.Equal(0, AddressCatalog.OpenArchiveCount);
        // The copies outlive the release, so the texture they draw must not be destroyed with the
        // archives.
        Assert.False(((SceneObject)copies[0]!).GetComponent<Image>()!.Sprite!.Texture.IsDestroyed);
    }

    [Fact]
    public void A_texture_is_never_copied_and_the_sweep_releases_every_address()
    {
        Assert.Same(Answer(callback => ResourceMgr.Load("Logo", callback)), AddressLoader.LoadAsset<Texture>("Logo"));
        Assert.Null(Answer(callback => ResourceMgr.Load("Nothing", callback)));

        // The sweep runs as a routine over several frames, so the count is read only after the
        // routines have ended.
        ResourceMgr.GC();
        Game.RunUntil(() => RoutineMgr.RoutineCount == 0);

        Assert.Equal(0, AddressCatalog.OpenArchiveCount);
    }

    [Fact]
    public void A_binary_reader_keeps_no_handle_and_spoils_no_other_asset()
    {
        // The file starts with the bytes 1, 2, 0, 0, read with the lowest first: 1 + 2 * 256 =
        // 513, or 0x0201.
        Assert.Equal(0x0201, ResourceMgr.GetBR("Tables/Prices")!.ReadInt32());
        Assert.Null(ResourceMgr.GetBR("Logo"));
        Assert.Equal(0, AddressCatalog.OpenArchiveCount);

        Assert.NotNull(AddressLoader.LoadAsset<Texture>("Logo"));
        // Logo is no binary asset, so there is no reader. The failed request must not close the
        // archive that the texture load holds, hence the count of 1.
        Assert.Null(ResourceMgr.GetBR("Logo"));
        Assert.Equal(1, AddressCatalog.OpenArchiveCount);
    }

    [Theory]
    [InlineData(SceneMode.Single)]
    [InlineData(SceneMode.Additive)]
    public void A_scene_comes_becomes_the_active_one_and_goes(SceneMode mode)
    {
        // Stands in the scene that is active beforehand, so it is destroyed by a single load and
        // survives an additive one.
        var bystander = new SceneObject("Bystander");

        ResourceMgr.LoadScene("Maps/Town", mode);
        Game.RunUntil(() => ResourceMgr.LoadScene_Percentage == 1);
        Game.Step(2);
        var well = SceneObject.Find("Well")!;
        Assert.Equal(("Maps/Town", mode == SceneMode.Single), (Scenes.Active.Name, bystander.IsDestroyed));

        ResourceMgr.UnLoadScene("Maps/Town");
        Game.RunUntil(() => ResourceMgr.UnLoadScene_Percentage == 1);

        Assert.True(well.IsDestroyed);
        Assert.Equal(0, AddressCatalog.OpenArchiveCount);
        Assert.Contains("卸載場景進度: 0", Log.Lines);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_missing_scene_and_a_missing_catalog_report_false()
    {
        var load = AddressLoader.LoadSceneAsync("Maps/Nowhere", SceneMode.Single);
        Game.RunUntil(() => load.IsCompleted);

        // A missing scene is an ordinary result of false, not a faulted task, so callers need no
        // exception handling for it.
        Assert.True(load is { IsCompletedSuccessfully: true, Result: false });
        Assert.Equal(false, Answer(callback => AddressLoader.Init("/nowhere.json", callback)));
        Assert.Equal("[Catalog] Init failed, CataLog Path: /nowhere.json", Log.Errors[^1]);
    }
}

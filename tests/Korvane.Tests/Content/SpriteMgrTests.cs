/*
 * Checks how SpriteMgr finds sprites in the set that was last switched to, and what unloading a
 * set takes with it. Switch and Find turn its callbacks into plain return values by way of Answer.
 * The current set is static state that carries over from call to call, so the order of the
 * switches within a test matters.
 */
using GameTools.Sprite;

namespace Korvane.Tests;

public sealed class SpriteMgrTests : CatalogTest
{
    const string Default = "Default/GameSpriteAtlases_Default";

    [Fact]
    public void Sprites_come_from_the_current_set_and_of_two_with_one_name_the_first_wins()
    {
        var image = new SceneObject().AddComponent<Image>();
        // No set has been chosen yet, so this request only logs a line.
        SpriteMgr.Load("Sword", image);
        Assert.Contains("[SpriteMgr] 尚未設定要使用的 GameSprites", Log.Lines);

        Assert.True(Switch(Default));
        SpriteMgr.Load("Sword", image);
        SpriteMgr.Load("Axe", image);

        // The request for the missing Axe came after Sword and must leave the image as it was.
        Assert.Equal("Sword", image.Sprite!.Name);
        // Default has an Icon in both Items and Skills; the one in Items is used and the other is
        // logged once as a duplicate.
        Assert.Equal("Items", Find("Icon")!.Texture.Name);
        Assert.Null(Find("Axe"));
        Assert.Contains("[SpriteMgr] 沒這張圖, Axe", Log.Lines);
        Assert.Equal(["[SpriteMgr] Sprite Name 重複: Icon at Skills"], Log.Errors);
    }

    [Fact]
    public void Every_switch_is_answered_and_a_failed_one_changes_nothing()
    {
        Assert.True(Switch(Default));
        Assert.True(Switch("Sets/Skills"));
        Assert.False(Switch("Sets/Missing"));
        // Logo exists but is a texture and not a set, so it fails just as a missing key does.
        Assert.False(Switch("Logo"));
        Assert.Equal("Skills", Find("Icon")!.Texture.Name);

        Assert.True(Switch(Default));
        Assert.Equal("Items", Find("Icon")!.Texture.Name);
    }

    [Fact]
    public void An_unloaded_set_is_not_loaded_again_by_a_switch_back_to_it_and_finds_nothing()
    {
        List<string> released = [];
        SpriteMgr.UnloadAsset += released.Add;
        Switch(Default);

        SpriteMgr.Unload(null);
        // The atlas is reported before the key of the set it belonged to.
        Assert.Equal(["Items", Default], released);
        Assert.Equal(0, AddressCatalog.OpenArchiveCount);
        Assert.Null(Find("Sword"));

        Switch("Sets/Skills");
        // Counted after Skills is open, so that an equal count later shows that the switch back to
        // Default opened nothing, although it answers true and logs success.
        var open = AddressCatalog.OpenArchiveCount;
        Assert.True(Switch(Default));
        Assert.Null(Find("Sword"));
        Assert.Null(Find("Icon"));
        Assert.Equal(open, AddressCatalog.OpenArchiveCount);
        Assert.Contains("[SpriteMgr] 切換 GameSprites 成功, Key: " + Default, Log.Lines);
    }

    [Fact]
    public void Unloading_a_set_spoils_neither_a_set_that_shares_its_atlas_nor_its_own_return_from_an_open_archive()
    {
        // Nothing here gives Sets/Notes back, so its archive can still be open when Sets/Skills is
        // loaded at the end.
        Answer(callback => ResourceMgr.Load("Sets/Notes", callback));
        Switch(Default);
        Switch("Sets/Skills");

        SpriteMgr.Unload(Default);
        // Both sets use the Skills atlas, so unloading Default must not destroy the texture under
        // the current set.
        Assert.False(Find("Icon")!.Texture.IsDestroyed);

        SpriteMgr.Unload();
        // Loads through ResourceMgr and not SpriteMgr, to see that the set comes back with a live
        // texture and not the one that was unloaded.
        var again = (GameSpriteAtlases)Answer(callback => ResourceMgr.Load("Sets/Skills", callback))!;
        Assert.False(again.m_List![0]!.Find("Icon")!.Texture.IsDestroyed);
    }

    bool Switch(string set) => (bool)Answer(callback => SpriteMgr.Switch(set, callback))!;

    Sprite? Find(string name) => (Sprite?)Answer(callback => SpriteMgr.Load(name, callback));
}

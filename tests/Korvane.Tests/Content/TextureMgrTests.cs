/*
 * Checks when TextureMgr answers from its cache and which texture it drops when the cache is full.
 * Scripts make the requests through a LuaState, while Cache puts textures straight into the static
 * pool.
 */
using Korvane.Scripting;

namespace Korvane.Tests;

public sealed class TextureMgrTests : CatalogTest
{
    readonly LuaState lua;

    public TextureMgrTests() => lua = Own(new LuaState());

    [Fact]
    public void A_loaded_texture_reaches_the_script_later_and_is_not_cached()
    {
        // The empty name must never reach its callback, which would raise an error; it is only
        // logged.
        lua.DoString("""
            TextureMgr.Load("", false, function() error("nothing was asked for") end)
            TextureMgr.Load("Logo", true, function(texture) width = texture.Width end)
            """);

        Game.RunUntil(() => lua.GetGlobal<object>("width") is not null);

        Assert.False(TextureMgr.CheckExists("Logo"));
        Assert.Contains("TextureMgr : Do not have TextureName.", Log.Lines);
    }

    [Fact]
    public void A_cached_texture_comes_at_once_and_its_use_saves_it_from_eviction()
    {
        for (var i = 0; i < TextureMgr.MAX_CAPACITY; i++)
        {
            Cache($"T{i}", isKept: i == 0);
            Game.Step();
        }

        lua.DoString("""TextureMgr.Load("T1", false, function(texture) name = texture.Name end)""");
        // The cache is full, so one texture must go. T0 is kept and T1 was just used, which leaves
        // T2 as the oldest; T3 is then destroyed by name.
        Cache("Newest", isKept: false);
        TextureMgr.DestoryObject("T3");
        TextureMgr.DestoryObject("Unknown");

        Assert.Equal("T1", lua.GetGlobal<string>("name"));
        Assert.Equal(["T0", "T1", "T4"], Enumerable.Range(0, 5).Select(i => $"T{i}").Where(TextureMgr.CheckExists));
    }

    static void Cache(string name, bool isKept)
    {
        var texture = Texture.Decode(TestContent.Png())!;
        // The cache finds a texture by this name, so it is set before the texture is handed over.
        texture.Name = name;
        new TextureMgr.LoadInfo(null, isKept).CallBackAction(texture);
    }
}

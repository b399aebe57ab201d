/*
 * Runs Lua scripts against the content that CatalogTest provides, to check what scripts can reach
 * and how long their callbacks live. Each test makes its own LuaState, issues a request, and steps
 * the game until a Lua global shows that the answer has come. The later tests cover both sides of
 * ownership: a callback written in a script is let go after its answer, while a function that C#
 * passed in stays usable.
 */
using Korvane.Scripting;

namespace Korvane.Tests;

public sealed class ScriptedContentTests : CatalogTest
{
    /// <summary>
    /// Each script reports through the global result. 513 is 1 + 2 * 256, so the table starts with
    /// the bytes 1 and 2, and reading them leaves the position at 2. A failed load must pass one
    /// nil rather than no argument, which select("#") tells apart. The sprite case nests its calls
    /// because sprites come from the set that the switch made current.
    /// </summary>
    [Theory]
    [InlineData("""
        local reader = ResourceMgr.GetBR("Tables/Prices")
        result = reader:ReadInt16() == 513 and tostring(reader.BaseStream.Position) == "2"
        """)]
    [InlineData("""ResourceMgr.Load("Nothing", function(...) result = select("#", ...) == 1 and ... == nil end)""")]
    [InlineData("""
        local sprites = GameTools.Sprite.SpriteMgr
        sprites.Switch("Sets/Skills", function()
          ResourceMgr.Load("UI/Window", function(window)
            local image = window:GetComponent(typeof(Korvane.Platform.Image))
            sprites.Load("Icon", image)
            sprites.Load("Icon", function(sprite) result = image.Sprite == sprite end)
          end)
        end)
        """)]
    [InlineData("""
        ResourceMgr.Load("Logo", function(texture)
          TextureMgr.LoadInfo(nil, true):CallBackAction(texture)
          result = TextureMgr.FindObject("Logo") == texture and TextureMgr.s_TexturePool:GetPool()[0].m_Keep
        end)
        """)]
    [InlineData("""
        local load = AssetsBuildSystem.AddressLoader.LoadSceneAsync("Maps/Town", Korvane.Platform.SceneMode.Additive)
        function poll() if load.IsCompleted then result = Korvane.Platform.SceneObject.Find("Well") ~= nil end end
        """)]
    public void Scripts_reach_the_content(string script)
    {
        var lua = Own(new LuaState());

        lua.DoString(script);
        // A script that defines poll is asked again at each check. False also counts as an answer,
        // so a failed comparison ends the wait and is reported by the assertion.
        Game.RunUntil(() => lua.DoString("if poll then poll() end return result") is [not null]);

        Assert.True(lua.GetGlobal<bool>("result"), Log.ToString());
    }

    /// <summary>
    /// In the last case the callback gets its answer and the function around it then raises an
    /// error, so the release must not depend on a clean return.
    /// </summary>
    [Theory]
    [InlineData("ResourceMgr.Load('Nothing', callback)")]
    [InlineData("TextureMgr.Load('Logo', false, callback)")]
    [InlineData("GameTools.Sprite.SpriteMgr.Switch('Sets/Skills', callback)")]
    [InlineData("GameTools.Sprite.SpriteMgr.Switch('Sets/Skills', function() GameTools.Sprite.SpriteMgr.Load('Icon', callback) end)")]
    [InlineData("GameTools.Sprite.SpriteMgr.Switch('Sets/Skills', function() pcall(GameTools.Sprite.SpriteMgr.Switch, 'Sets/Skills', function() callback() error('fails') end) end)")]
    public void A_callback_that_has_had_its_answer_is_freed_by_the_next_collection(string request)
    {
        const int large = 64 << 20;
        var lua = Own(new LuaState());

        // The callback captures the 64 MiB string, and once this chunk has returned nothing else
        // in the script refers to it. The string therefore stays in memory exactly as long as the
        // callback does.
        lua.Compile($$"""
            local large = string.rep("x", ...)
            local function callback() answered = #large end
            {{request}}
            """).Call(large);
        Game.RunUntil(() => lua.GetGlobal<object>("answered") is not null);
        Assert.Equal(large, lua.GetGlobal<int>("answered"));
        // A quarter, 16 MiB, leaves room for the state itself but not for the string.
        Assert.InRange(lua.InUseAfterCollecting(), 0, large / 4);
    }

    [Theory]
    [InlineData("ResourceMgr")]
    [InlineData("TextureMgr")]
    public void A_function_that_managed_code_hands_over_is_still_its_own_once_answered(string manager)
    {
        var lua = Own(new LuaState());
        var callback = lua.Compile("answered = (answered or 0) + 1");

        if (manager == "ResourceMgr") ResourceMgr.Load("Nothing", callback);
        else TextureMgr.Load("Logo", false, callback);
        Game.RunUntil(() => lua.GetGlobal<object>("answered") is not null);
        // The manager's answer made the count 1. This call makes it 2 only if the function still
        // works after that answer and was not answered twice.
        callback.Call();

        Assert.Equal(2, lua.GetGlobal<int>("answered"));
    }
}

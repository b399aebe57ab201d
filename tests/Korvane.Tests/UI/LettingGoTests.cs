/*
 * Checks that functions handed from Lua to the framework can be collected once it has finished
 * with them. The first test hands over a function or a table that holds a 64 MiB string, then
 * reads how much memory is in use after a collection. The second tracks a listener through a weak
 * table while it is added twice and removed twice. In both, the script's own locals end with its
 * chunk, so whatever still holds the function is on the framework's side.
 */
namespace Korvane.Tests;

/// <summary>Whatever keeps a script's function lets go of it once it is done with it, with no finaliser to wait for.</summary>
public class LettingGoTests : ScriptedUiTest
{
    /// <summary>
    /// 64 × 2^20 is 67,108,864 bytes, enough for one leaked string to stand out from whatever else
    /// the Lua state holds.
    /// </summary>
    const int Large = 64 << 20;

    // Each is done at once, or within the frames stepped.
    [Theory]
    [InlineData("""
        local button = Korvane.Platform.SceneObject("Button"):AddComponent(typeof(Korvane.Platform.Button))
        button.Clicked:Add(listener)
        button.Clicked:Remove(listener)
        """)]
    [InlineData("""
        local color = Korvane.Platform.Color
        LuaHelper.TweenColor(listener, color.Black, color.Blue, 0.1, 0, nil)
        """)]
    [InlineData("""
        local tween = LuaHelper.TweenFloat(listener, 0, 1, 1000, 0, listener)
        LuaHelper.TweenKill(tween, false)
        """)]
    [InlineData("""
        local tween = LuaHelper.TweenFloat(function() end, 0, 1, 1000, 0, function() end, { large })
        LuaHelper.TweenKill(tween, false)
        """)]
    [InlineData("""
        local trigger = Korvane.Platform.SceneObject("Trigger"):AddComponent(typeof(Korvane.Platform.EventTrigger))
        trigger:Add(Korvane.Platform.UiEventKind.Drag, listener)
        trigger.SceneObject:Destroy()
        """)]
    public void A_function_that_the_framework_is_done_with_is_freed_by_the_next_collection(string handing)
    {
        Scripts.Run($$"""
            local length = ...
            local large = string.rep("x", length)
            local function listener() local _ = #large end
            {{handing}}
            """, Large);

        // The tween of 0.1 s ends by itself in this time. Those of 1000 s cannot, so only
        // TweenKill can release what they hold.
        Game.RunFor(0.5);

        // The limit is 16 MiB, which the string alone would exceed four times over.
        Assert.InRange(LuaVmMgr.Inst.State.InUseAfterCollecting(), 0, Large / 4);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void An_event_holds_a_function_once_for_each_time_that_it_was_added()
    {
        // A table with weak values does not keep the listener alive, which leaves the button's
        // event as its only holder after the chunk.
        Scripts.Run("""
            local function listener() end
            kept = setmetatable({ listener }, { __mode = "v" })
            button = Korvane.Platform.SceneObject("Button"):AddComponent(typeof(Korvane.Platform.Button))
            button.Clicked:Add(listener)
            button.Clicked:Add(listener)
            button.Clicked:Remove(listener)
            """);
        LuaVmMgr.Inst.State.Collect();
        Assert.True(Scripts.Eval<bool>("#kept == 1"));

        Scripts.Run("button.Clicked:Remove(kept[1])");
        LuaVmMgr.Inst.State.Collect();
        Assert.True(Scripts.Eval<bool>("#kept == 0"));
    }
}

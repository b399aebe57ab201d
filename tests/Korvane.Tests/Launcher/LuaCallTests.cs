/*
 * Checks that the static Lua helpers talk to the launcher's own script machine and not to the
 * game's. Both machines get a Text.Get with different answers, so a call that reached the wrong
 * one would show. Without a running launcher machine the helpers return null and log no error.
 */
namespace Korvane.Tests;

public class LuaCallTests : FrameworkTest
{
    [Fact]
    public void The_helpers_call_a_machine_of_their_own_only_while_it_is_running()
    {
        Scripts.Run("Text = { Get = function() return 'game' end }");
        Assert.Null(Lua.DoFunction_Return("Text", "Get", 5));

        Scripts.StartLauncherHost("Text = { Get = function(...) return select('#', ...), ... end }");

        // The function returns its argument count first: a lone value is one argument, an array is
        // spread into several, and a null at its end still counts.
        Assert.Equal(1.0, Lua.DoFunction_Return("Text", "Get", 5));
        Assert.Equal(2.0, Lua.DoFunction_Return("Text", "Get", [5, 6]));
        Assert.Equal([2.0, "a", null], Lua.DoFunction_Return_Array("Text", "Get", ["a", null])!);
        Assert.Null(Lua.DoFunction_Return_Array("Text", "Missing"));
        Assert.Equal("game", Scripts.Eval<string>("Text.Get()"));

        SceneObject.Find("Lua")!.DestroyNow();
        Assert.Null(Lua.DoString("return 1"));
        Assert.Empty(Log.Errors);
    }
}

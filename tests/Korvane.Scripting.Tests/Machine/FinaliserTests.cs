/*
 * Makes finalisers fail at awkward moments and checks that the failure is logged or caught while
 * the machine goes on working. The constructor defines the shared script globals: Probe, fail,
 * which raises "bad", and recurse, which calls itself through managed code until the stack runs
 * out. The tests differ in when the collector gets to run: during managed allocation, on a nearly
 * full stack, during game frames, or at closing.
 */
namespace Korvane.Scripting.Tests;

/// <summary>
/// A finaliser is called wherever something is allocated, but not while managed code makes a value: the collector
/// waits for it, and catches up where an error can be caught.
/// </summary>
public class FinaliserTests : EngineTest
{
    readonly LuaState lua;

    public FinaliserTests()
    {
        lua = Own(new LuaState());
        lua.DoString("""
            Probe = Korvane.Scripting.Tests.Probe
            function fail() error("bad") end
            function recurse() Probe.Fresh() Probe.Run(recurse) end
            """);
    }

    /// <summary>
    /// The finaliser is set by plain assignment, on a metatable that proxies share, by rawset and
    /// through debug.setmetatable, since each must be noticed. The rest are finalisers that cannot
    /// be called, that yield, or that never stop recursing.
    /// </summary>
    [Theory]
    [InlineData("getmetatable(newproxy(true)).__gc = fail", "bad")]
    [InlineData("local meta = getmetatable(newproxy(newproxy(true))) meta.__gc = type meta.__gc = fail", "bad")]
    [InlineData("rawset(getmetatable(newproxy(true)), '__gc', fail)", "bad")]
    [InlineData("debug.setmetatable(newproxy(), { __gc = fail })", "bad")]
    [InlineData("getmetatable(newproxy(true)).__gc = 1", "attempt to call")]
    [InlineData("getmetatable(newproxy(true)).__gc = coroutine.yield", "attempt to yield")]
    [InlineData("getmetatable(newproxy(true)).__gc = recurse", "stack overflow")]
    public void A_finaliser_that_fails_while_managed_code_makes_values_is_logged(string script, string reason)
    {
        // The collector is stopped so that the dropped proxy is not finalised while this script
        // itself runs.
        lua.DoString($"collectgarbage('stop') {script}");
        lua.DoString("collectgarbage('restart')");

        // Only managed code allocates here, so the collector does its work where managed code lets it.
        lua.DoString("for _ = 1, 20000 do Probe.Fresh() end");

        Assert.Matches($"^A finaliser failed: .*{reason}", Log.Errors.First());
    }

    [Theory]
    [InlineData("pcall(f)")]
    [InlineData("coroutine.resume(coroutine.create(f))")]
    public void Values_are_pushed_on_a_stack_that_has_no_room_for_a_finaliser(string descend)
    {
        // f descends until pcall or resume fails for want of stack. The level that sees the
        // failure makes 20,000 proxies there, every thousandth with a failing finaliser, and the
        // levels above it return at once. A failing finaliser can break off a collection, so the
        // last loop repeats until one goes through.
        lua.DoString($$"""
            Probe()
            local function f()
                if {{descend}} then return end
                for i = 1, 20000 do getmetatable(newproxy(true)).__gc = i % 1000 == 0 and fail or nil Probe() end
            end
            pcall(f)
            while not pcall(collectgarbage) do end
            """);

        Assert.Equal([7.0], lua.DoString("return Probe().Number"));
    }

    // Made every frame, as a game makes objects; the metatables are the real ones, which scripts can reach.
    [Theory]
    [InlineData("debug.getmetatable(Probe()).__gc = fail")]
    [InlineData("rawset(debug.getmetatable(Probe()), '__gc', fail)")]
    [InlineData("local meta = {} debug.setmetatable(newproxy(), meta) meta.__gc = fail")]
    [InlineData("debug.getmetatable(int64(1)).__gc = fail")]
    public void A_finaliser_that_fails_is_logged_and_the_frames_go_on(string script)
    {
        new SceneObject("Scripts").AddComponent<ScriptPump>().State = lua;
        lua.DoString($$"""
            {{script}}
            frames = 0
            frame.update:add(function()
                frames = frames + 1
                for _ = 1, 200 do Probe() Probe.Wide(1) end
            end)
            """);

        // The moment of collection is not fixed, so frames are stepped until the first error is
        // logged, 300 at most.
        for (var count = 0; count < 300 && !Log.Errors.Any(); count++)
            Game.Step();
        var frames = lua.GetGlobal<int>("frames");
        Game.Step(3);

        Assert.Contains("bad", Log.Errors.First());
        // Three steps must add exactly three frames: the failure has not removed the listener or
        // cut a frame short.
        Assert.Equal(frames + 3, lua.GetGlobal<int>("frames"));
        Assert.Equal([7.0], lua.DoString("return Probe().Number"));
    }

    [Fact]
    public void A_proxy_has_its_metamethods_and_is_finalised_when_the_machine_closes()
    {
        lua.DoString("""
            kept = newproxy(true)
            local meta = getmetatable(kept)
            meta.__index = { name = "kept" }
            function meta:__gc() print(self.name, meta.__index.name, Probe.Greeting) error("bad") end
            Probe.Greeting:len()
            """);

        // Closing runs the finaliser while its metatable and Probe can still be used, and the
        // error that it raises afterwards does not escape from Dispose.
        lua.Dispose();

        Assert.Equal(["kept\tkept\t你好"], Log.Lines);
    }
}

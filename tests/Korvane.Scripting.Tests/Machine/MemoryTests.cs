namespace Korvane.Scripting.Tests;

/// <summary>Memory that runs out while managed code hands a value over is an error for the script, as in Lua.</summary>
public class MemoryTests : EngineTest
{
    const string NotEnoughMemory = "not enough memory";

    // A text, an interned name, a new type's metatable, a structure, a list, a boxed integer, a table made by C#, a
    // function that C# calls back, a module, the log, an object's name, a table for C#, a coroutine and a routine.
    [Theory]
    [InlineData("return Probe.Pad('', 2e6)", false)]
    [InlineData("return Probe.Greeting", true)]
    [InlineData("return Probe()", true)]
    [InlineData("return Vector3(1, 2, 3)", true)]
    [InlineData("return Probe().Names", true)]
    [InlineData("return Probe.Wide(5)", true)]
    [InlineData("return struct.unpack('<i4i4', struct.pack('<i4i4', 1, 2))", true)]
    [InlineData("return Probe.Run(function() return Probe.Greeting end)", true)]
    [InlineData("package.loaded.Module = nil return require('Module')", true)]
    [InlineData("print('printed')", true)]
    [InlineData("return tostring(Probe())", true)]
    [InlineData("return Probe.Kind({ 1, 2, 3 })", true)]
    [InlineData("return coroutine.create(print)", true)]
    [InlineData("return routine.start(function() routine.frames(1) end)", true)]
    public void Wherever_memory_runs_out_in_a_call_to_managed_code_pcall_gets_the_error(string call, bool canFit)
    {
        List<object?> outcomes = [];
        for (var room = 0; room <= 16_000; room += 64)
        {
            using var lua = new LuaState(new Modules());
            lua.RunRoutinesOn(new SceneObject("Scripts").AddComponent<ScriptPump>());
            var attempt = lua.Compile($$"""
                Probe, Vector3 = Korvane.Scripting.Tests.Probe, System.Numerics.Vector3
                require "struct"
                return function() local ok, problem = pcall(function() {{call}} end) return ok or problem end
                """).Invoke<LuaFunction>()!;

            lua.MemoryLimit = lua.MemoryInUse + room;
            outcomes.Add(Attempt(attempt));
            lua.MemoryLimit = long.MaxValue;

            Assert.Equal(7, lua.Compile("return Probe().Number").Invoke<int>());
        }

        Assert.All(outcomes, outcome => Assert.True(outcome is true or NotEnoughMemory, $"{outcome}"));
        Assert.Contains(NotEnoughMemory, outcomes);
        Assert.Equal(canFit, outcomes.Contains(true));
    }

    [Fact]
    public void A_script_that_runs_out_in_its_own_code_gets_the_same_error()
    {
        using var lua = new LuaState();
        lua.MemoryLimit = lua.MemoryInUse + (1 << 20);

        Assert.Equal(
            [false, NotEnoughMemory, "ok"],
            lua.DoString("local ok, problem = pcall(string.rep, 'x', 2e6) return ok, problem, 'ok'"));
    }

    // Fills the machine in pieces from 1 MB down to 64 bytes, each piece in a pcall, as a script that does not know
    // when to stop would.
    const string Fill = """
        local function fill(hoard)
            local size = 2 ^ 20
            while size >= 64 do
                pcall(function()
                    while true do hoard[#hoard + 1] = string.rep("x", size - 8) .. #hoard end
                end)
                size = size / 2
            end
        end
        """;

    // As a game's frame does, it calls into C# after what may have been refused.
    const string Frame = """
        local Probe = Korvane.Scripting.Tests.Probe
        return function()
            local made = pcall(string.rep, "y", 2 ^ 20)
            local _ = Probe.Greeting
            return made
        end
        """;

    // No script here calls collectgarbage: the machine has to find the garbage itself. While the script still holds
    // its hoard, every frame is refused, and the machine soon stops collecting in every one. Once it lets go, at most
    // the first frame is refused, however long it held on.
    [Theory]
    [InlineData("local hoard = {} fill(hoard) error('gave up')", 0, "")]
    [InlineData("hoard = {} fill(hoard)", 300, "hoard = nil")]
    public void Memory_that_a_script_lets_go_of_comes_back_at_the_next_refusal(string take, int heldFrames, string letGo)
    {
        using var lua = new LuaState { MemoryLimit = 32 << 20 };
        lua.Clock = new CollectingClock(Game.Clock, lua, collection: SteppedEngine.FrameSeconds / 20);
        var frame = lua.Compile(Frame).Invoke<LuaFunction>()!;
        Attempt(lua.Compile(Fill + "\n" + take));
        Assert.All(Enumerable.Range(0, heldFrames), _ => Assert.False(Play(frame)));

        lua.DoString(letGo);
        var frames = Enumerable.Range(1, 40).First(_ => Play(frame));

        Assert.True(frames <= 2, $"{frames} frames");
        Assert.True(lua.MemoryInUse < 4 << 20, $"{lua.MemoryInUse} bytes in use");
    }

    // Filled to a refusal and let go of, the machine collects for that refusal, and its collector is stopped again.
    [Fact]
    public void A_collector_that_a_script_has_stopped_stays_stopped_however_full_the_heap()
    {
        using var lua = new LuaState { MemoryLimit = 32 << 20 };
        lua.Clock = new CollectingClock(Game.Clock, lua, collection: SteppedEngine.FrameSeconds / 20);
        var frame = lua.Compile(Frame).Invoke<LuaFunction>()!;
        Attempt(lua.Compile("collectgarbage('stop')\n" + Fill + "\nhoard = {} fill(hoard)"));
        lua.DoString("hoard = nil");
        Assert.Contains(Enumerable.Range(1, 3), _ => Play(frame));

        lua.DoString("for i = 1, 200000 do local garbage = { i } end");

        Assert.True(lua.MemoryInUse > 8 << 20, $"{lua.MemoryInUse} bytes in use");
    }

    // While more than a third of the limit is in use the collector goes at the machine's pace, or the script's when
    // that is faster; below, at the script's, also one that it set meanwhile.
    [Theory]
    [InlineData("collectgarbage('setstepmul', 400)", "", 400)]
    [InlineData("", "collectgarbage('setstepmul', 50) for i = 1, 1000000 do local garbage = { i } end", 50)]
    public void A_step_multiplier_that_a_script_set_comes_back_once_the_heap_is_small(
        string before, string whilePaced, int expected)
    {
        using var lua = new LuaState { MemoryLimit = 32 << 20 };

        var multiplier = lua.DoString($$"""
            {{before}}
            live = {}
            for i = 1, 16 do live[i] = string.rep("x", 2 ^ 20 - 64) .. i end
            for i = 1, 100000 do local garbage = { i } end
            local paced = collectgarbage("setstepmul", 200)
            collectgarbage("setstepmul", paced)
            {{whilePaced}}
            live = nil
            for i = 1, 1000000 do local garbage = { i } end
            return paced, collectgarbage("setstepmul", 200)
            """);

        Assert.NotEqual(expected, (double)multiplier[0]!);
        Assert.Equal(expected, (double)multiplier[1]!);
    }

    [Fact]
    public void A_function_is_found_by_name_for_the_first_time_even_when_the_memory_is_full()
    {
        using var lua = new LuaState();
        lua.DoString("Game = { Update = function() return 'updated' end }");
        lua.MemoryLimit = lua.MemoryInUse;

        Assert.Equal("updated", lua.GetFunction("Game.Update")?.Invoke<string>());
    }

    [Theory]
    [InlineData("local kept = {} for i = 1, 4000 do kept[i] = { i } end")]
    [InlineData("local kept = {} for i = 1, 4000 do kept[i] = function() return i end end")]
    [InlineData("local kept = {} for i = 1, 1000 do kept[i] = coroutine.create(print) end")]
    [InlineData("local kept = {} for i = 1, 4000 do kept[i] = 'garbage ' .. i end")]
    [InlineData("collectgarbage('setstepmul', 50) local kept = {} for i = 1, 4000 do kept[i] = { i } end")]
    public void A_heap_three_quarters_full_never_runs_out_of_room_for_its_garbage(string garbage)
    {
        using var lua = new LuaState();
        lua.MemoryLimit = 32 << 20;
        lua.DoString("live = {} for i = 1, 24 do live[i] = string.rep('x', 2 ^ 20 - 64) .. i end");
        var frame = lua.Compile($"return (pcall(function() {garbage} end))");

        var failures = Enumerable.Range(0, 400).Count(_ => !frame.Invoke<bool>());

        Assert.Equal(0, failures);
    }

    // One frame of the game: the clock moves on by a frame, and the frame's function runs.
    bool Play(LuaFunction frame)
    {
        Game.Clock.Advance(SteppedEngine.FrameSeconds);
        return frame.Invoke<bool>();
    }

    sealed class Modules : ScriptReader
    {
        public override byte[]? ReadFile(string fileName) => fileName == "Module" ? "return 1"u8.ToArray() : null;
    }

    // The call that makes the attempt may itself run out before it gets there, and then managed code gets the error.
    static object? Attempt(LuaFunction attempt)
    {
        try
        {
            return attempt.Invoke<object>();
        }
        catch (LuaException error)
        {
            return error.Reason;
        }
    }
}

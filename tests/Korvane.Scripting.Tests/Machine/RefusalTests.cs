namespace Korvane.Scripting.Tests;

/// <summary>
/// An allocation that Lua refuses is collected for where control comes back to code that was ready for the failure,
/// so that the code can go on; a machine that really is full does not pay for that in every frame.
/// </summary>
public class RefusalTests : EngineTest
{
    // Each fails for want of memory, with what it made out of reach: a function that fills the machine, and the
    // compilation of a chunk that is too large, in a coroutine that yields after it.
    const string Failures = """
        local text = string.rep("z", 2 ^ 20 + 1)
        local function fill()
            local hoard = {}
            while true do hoard[#hoard + 1] = string.rep("x", 2 ^ 20 - 64) .. #hoard end
        end
        local function compile() coroutine.yield(loadstring(string.rep("x=1;", 1e6))) end

        """;

    // Each ends with a megabyte, made in one allocation, with no call into C# and no step of the collector between the
    // failure and it.
    [Theory]
    [InlineData("pcall(fill)")]
    [InlineData("xpcall(fill, function(problem) return problem end)")]
    [InlineData("coroutine.resume(coroutine.create(compile))")]
    [InlineData("coroutine.wrap(compile)()")]
    public void Where_a_protected_call_or_a_coroutine_returns_the_memory_of_the_code_that_failed_is_free(string failure)
    {
        using var lua = new LuaState { MemoryLimit = 16 << 20 };

        Assert.Equal([true], lua.DoString($"{Failures}{failure} return (pcall(string.sub, text, 2))"));
    }

    // The call is refused while it builds its values, which it lets go of before the script goes on. The megabyte
    // after it is made in one allocation, which leaves the collector no step to find them by itself.
    [Theory]
    [InlineData("pcall(struct.unpack, string.rep('c1048576', 6), data)")]
    [InlineData("coroutine.wrap(function() return pcall(struct.unpack, string.rep('c1048576', 6), data) end)()")]
    public void A_call_into_CSharp_that_is_refused_leaves_the_machine_as_it_found_it(string call)
    {
        using var lua = new LuaState();
        lua.OpenLibrary("struct");
        lua.DoString("local parts = {} for i = 1, 6 do parts[i] = string.rep(i, 2 ^ 20) end data = table.concat(parts)");
        lua.Collect();
        lua.MemoryLimit = lua.MemoryInUse + (4 << 20);

        var outcome = lua.DoString($"local ok, problem = {call} return 'bad payload: ' .. problem, #data:sub(2, 2 ^ 20 + 1)");

        Assert.Equal(["bad payload: not enough memory", 1048576.0], outcome);
    }

    // The machine is full of small tables, and each routine asks for 4 kB in every frame. A collection for each refusal
    // would come to as many a frame as there are routines.
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(100)]
    public void A_machine_that_is_truly_full_spends_at_most_a_tenth_of_its_time_collecting_for_refusals(int routines)
    {
        const int frames = 60;
        using var lua = new LuaState { MemoryLimit = 32 << 20 };

        // Each futile collection takes as long as a frame.
        lua.Clock = new CollectingClock(Game.Clock, lua, collection: SteppedEngine.FrameSeconds);
        lua.RunRoutinesOn(new SceneObject("Scripts").AddComponent<ScriptPump>());
        lua.DoString($$"""
            -- A text that is made again would be found among those that are still alive, and cost nothing.
            local function ask(size) local kept = {} for i = 1, size / 16 do kept[i] = i end return kept end
            for _ = 1, {{routines}} do
                routine.start(function() while true do pcall(ask, 4096) routine.frames(1) end end)
            end
            """);
        lua.DoString("""
            hoard = {}
            local makers = {
                function()
                    local tables = {}
                    for i = 1, 1024 do tables[i] = { i } end
                    return tables
                end,
            }
            for size = 20, 6, -1 do makers[#makers + 1] = function() return string.rep("x", 2 ^ size - 32) end end

            -- Each maker fills a list of its own, so that no list that has to grow is left out.
            local function grow(make)
                local made = {}
                hoard[#hoard + 1] = made
                while true do made[#made + 1] = make() end
            end
            for i = 1, #makers do pcall(grow, makers[i]) end
            """);
        Game.Step();
        var before = lua.CollectionsForRoom;

        Game.Step(frames);

        // A tenth of the time: each one is followed by nine frames without one.
        Assert.InRange(lua.CollectionsForRoom - before, 1, frames / 10);
    }
}

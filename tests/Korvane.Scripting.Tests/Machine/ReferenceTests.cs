/*
 * Checks how long objects, functions and tables live when they cross between C# and Lua, and that
 * values and names keep their meaning on the way. Tests of lifetime follow one pattern: pass
 * something across, drop it, collect, then compare a count or a size with what it was. A
 * collection has to be forced before such a figure is read, since garbage is otherwise let go at
 * no fixed moment.
 */
namespace Korvane.Scripting.Tests;

public class ReferenceTests : MachineTest
{
    [Fact]
    public void A_million_objects_passed_and_dropped_leave_no_handle_behind()
    {
        var ignore = Lua.Compile("");
        var peak = 0;
        for (var count = 0; count < 1_000_000; count++)
        {
            ignore.Call(new object());
            // Sampled after each call and before the final collection, so it shows how far handles
            // pile up while the loop runs.
            peak = Math.Max(peak, Lua.HeldObjects);
        }

        Lua.Collect();

        Assert.Equal(0, Lua.HeldObjects);
        // The lower bound proves that the objects were counted at all; the upper one, a tenth of
        // the million, that handles are released along the way.
        Assert.InRange(peak, 1, 100_000);
    }

    [Fact]
    public void An_object_handed_over_again_after_another_took_its_slot_is_still_itself()
    {
        var number = (LuaFunction)Lua.DoString("return function(probe) return probe.Number end")[0]!;
        var (first, second) = (new Probe(1), new Probe(2));

        var before = number.Invoke<Probe, int>(first);
        Lua.Collect();
        var other = number.Invoke<Probe, int>(second);

        // The first probe is passed again only here, after the second has been, so a stale handle
        // would answer 2 in the last place.
        Assert.Equal((1, 2, 1), (before, other, number.Invoke<Probe, int>(first)));
    }

    [Fact]
    public void An_object_that_is_called_often_behaves_as_before_and_is_let_go()
    {
        // The 7 is the Number that a new Probe starts with: it shows that the write of 3 reached
        // only the busy one.
        Assert.Equal("probe 3 7 nil nil true", Show("""
            local busy, other = Probe(), Probe()
            for _ = 1, 1000 do busy:Ring("") end
            busy.Number = 3
            return busy:Speak(), busy.Number, other.Number, busy.Missing, busy[nil], rawequal(Probe.Echo(busy), busy)
            """));

        Lua.Collect();

        Assert.Equal(0, Lua.HeldObjects);
    }

    [Fact]
    public void A_function_is_one_reference_and_is_released_when_that_is_dropped()
    {
        Lua.DoString("weak = setmetatable({}, { __mode = 'v' }) function keep() end");
        var kept = Lua.GetFunction("keep");
        // The right-hand sides are evaluated first, so weak.kept gets the function before the
        // global keep is cleared. From then on no strong Lua variable holds either function.
        Lua.DoString("weak.kept, weak.dropped, keep = keep, function() end, nil Probe.Run(weak.dropped)");

        // The managed side has to let go first: finalizers run here, and only then can Lua's
        // collection clear the weak entry.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Lua.Collect();

        Assert.Null(Lua.GetFunction("weak.dropped"));
        Assert.Same(kept, Lua.GetFunction("weak.kept"));
    }

    /// <summary>
    /// Lua counts in kilobytes, so 20,000 different keys may leave less than 100 kB behind.
    /// </summary>
    [Fact]
    public void The_keys_that_a_dictionary_is_asked_for_are_not_kept() => Assert.Equal("true", Show("""
        local ages = Probe().Ages
        collectgarbage()
        local before = collectgarbage("count")
        for i = 1, 20000 do ages["key" .. i] = i end
        for _ = 1, 8 do collectgarbage() end
        return collectgarbage("count") - before < 100
        """));

    [Theory]
    [InlineData("function Game.Update() return 2 end", 2)]
    [InlineData("Game = setmetatable({}, { __index = { Update = function() return 3 end } })", 3)]
    [InlineData("Game.Update = 4", null)]
    [InlineData("Game = 5", null)]
    public void A_name_gives_the_function_that_it_stands_for_now(string change, int? answer)
    {
        Lua.DoString("Game = { Update = function() return 1 end }");
        Assert.Same(Lua.GetFunction("Game.Update"), Lua.GetFunction("Game.Update"));

        Lua.DoString(change);

        // A name that now leads to a number, or through one, gives null instead of an error.
        Assert.Equal(answer, Lua.GetFunction("Game.Update")?.Invoke<int>());
    }

    [Theory]
    [InlineData("return Game.Update")]
    [InlineData("Game.Update = function() end")]
    [InlineData("Game = nil")]
    public void A_call_by_name_holds_nothing_of_the_function_once_it_has_returned(string change)
    {
        // The function holds the 64 MB string as an upvalue, so the string is freed only when
        // nothing refers to the function. Each change replaces, removes or returns the function
        // while it is still running.
        Lua.Compile($$"""
            local large = string.rep("x", ...)
            Game = {}
            function Game.Update() local _ = #large {{change}} end
            """).Call(64 << 20);
        var held = Lua.InUseAfterCollecting();

        Assert.True(Lua.CallFunction("Game.Update", null));
        Lua.DoString("Game = nil");

        Assert.InRange(held - Lua.InUseAfterCollecting(), 64 << 20, long.MaxValue);
    }

    [Fact]
    public void Names_asked_for_that_stand_for_nothing_leave_nothing_in_the_registry()
    {
        var entries = Lua.Compile("local count = 0 for _ in pairs(debug.getregistry()) do count = count + 1 end return count");
        Lua.DoString("Some = {}");
        // One failed call comes before the count, so that whatever a first call sets up is already
        // in it.
        Assert.False(Lua.CallFunction("Some.Missing", null));
        var before = entries.Invoke<int>();

        for (var count = 0; count < 1000; count++)
        {
            Assert.False(Lua.CallFunction($"Some.Missing{count}", null));
            Assert.Null(Lua.GetFunction($"Missing{count}.Update"));
        }

        Assert.Equal(before, entries.Invoke<int>());
    }

    [Fact]
    public void Tables_are_read_and_written_from_managed_code()
    {
        Lua.SetGlobal("View.Main.items", Lua.DoString("return { 10, 'b', size = 3 }")[0]);
        var items = Lua.GetGlobal<LuaTable>("View.Main.items")!;
        items[3] = true;

        // Only the list part is given, with Lua's numbers as doubles; size is read by its key.
        Assert.Equal([10.0, "b", true], items.ToArray());
        Assert.Equal(3, items.Get<int>("size"));
        Assert.Contains(new("size", 3.0), items.ToPairs());
        Assert.Throws<LuaException>(() => items.Get<int>(2));
    }

    [Fact]
    public void Two_machines_share_objects_and_nothing_else()
    {
        using var other = new LuaState();
        var probe = new Probe();
        Lua.SetGlobal("shared", probe);
        other.SetGlobal("shared", probe);
        other.DoString("shared.Number, only = 1, true");

        Assert.Equal("1 nil", Show("return shared.Number, only"));
        Assert.Throws<ArgumentException>(() => Lua.SetGlobal("foreign", other.NewTable()));
    }

    /// <summary>
    /// The outer parentheses in two of the cases cut a call's results down to the first, so that an
    /// error message after nil, for one, is not shown.
    /// </summary>
    [Theory]
    [InlineData("require('lpeg').match(lpeg.C(lpeg.R('az') ^ 1), 'ab1')", "ab")]
    [InlineData("require('bit').bxor(5, 3)", "6")]
    [InlineData("require('socket.core').gettime() > 0", "true")]
    [InlineData("(require('mime.core').b64('abc'))", "YWJj")]
    [InlineData("require('cjson').encode({ 1, 'a' })", "[1,\"a\"]")]
    [InlineData("(require('cjson.safe').decode('{'))", "nil")]
    public void The_native_libraries_load(string expression, string shown) =>
        Assert.Equal(shown, Show($"return {expression}"));
}

/*
 * Checks what scripts do over time: frame events, routines, awaited tasks, and the release of
 * objects and memory. The constructor ties one machine to one pump component, and the tests then
 * move time by stepping Game by hand. What scripts print or fail with is read back from Log, so
 * the order of its lines is the order in which things ran.
 */
namespace Korvane.Scripting.Tests;

public class FrameTests : EngineTest
{
    readonly LuaState lua;
    readonly ScriptPump pump;

    public FrameTests()
    {
        lua = Own(new LuaState());
        pump = new SceneObject("Scripts").AddComponent<ScriptPump>();
        pump.State = lua;
        lua.RunRoutinesOn(pump);
        lua.DoString("Time, SceneObject = Korvane.Platform.Time, Korvane.Platform.SceneObject");
    }

    [Fact]
    public void Frame_events_fire_in_order_and_a_failing_listener_stops_no_other()
    {
        // The late listener is added first and yet prints last, so the order comes from the events
        // and not from the adding. The function once removes itself while update is being raised,
        // and the listeners after it must still run in that same frame.
        lua.DoString("""
            local function once() print("once") frame.update:remove(debug.getinfo(1, "f").func) end
            frame.lateUpdate:add(function() print("late") end)
            frame.update:add(once)
            frame.update:add(function() error("bad", 0) end)
            frame.update:add(function() print("update", Time.FrameCount) end)
            frame.fixedUpdate:add(function() print("fixed") end)
            """);

        // A millisecond is too short for a fixed step, so "fixed" shows up just in the second
        // frame, ahead of that frame's updates.
        Game.StepBy(0.001);
        Game.StepBy(0.02);

        Assert.Equal(
            ["once", "bad", "update\t1", "late", "fixed", "bad", "update\t2", "late"],
            Log.Lines.Select(line => line.Split('\n')[0]));
    }

    [Fact]
    public void Routines_wait_for_frames_and_seconds_until_they_end_fail_or_are_stopped()
    {
        // Two routines run side by side. The half second lasts 15 frames, from 2 to 17, and there
        // main stops the ticker, so the ticks due at 20, 30 and 40 do not appear.
        lua.DoString("""
            local function tick() while true do routine.frames(10) print("tick", Time.FrameCount) end end
            local ticker = routine.start(tick)
            routine.start(function(name)
                print(name, Time.FrameCount)
                routine.frames(2)
                print(name, Time.FrameCount)
                routine.seconds(0.5)
                print(name, Time.FrameCount)
                routine.stop(ticker)
                error("over")
            end, "main")
            """);

        Game.Step(40);

        // The last line is left out because it is the error with its stack trace, which the next
        // assertion checks by its start.
        Assert.Equal(["main\t0", "main\t2", "tick\t10", "main\t17"], Log.Lines.SkipLast(1));
        Assert.StartsWith("script:10: over\nstack traceback:", Assert.Single(Log.Errors));
        Assert.Contains(
            "only inside a routine",
            Assert.Throws<LuaException>(() => lua.DoString("routine.frames()")).Reason);
    }

    [Theory]
    [InlineData("routine.frames(2)", "")]
    [InlineData("routine.frames(2) error('over')", "")]
    [InlineData("routine.seconds(1000)", "routine.stop(held)")]
    [InlineData("routine.seconds(1000)", "stop all")]
    public void A_routine_that_is_over_leaves_its_memory_to_the_next_collection(string body, string ending)
    {
        // 64 MiB, big enough that whether the string is still held stands out from everything else
        // in the machine.
        const int large = 64 << 20;
        lua.Compile($$"""
            local large = string.rep("x", ...)
            held = routine.start(function() routine.frames(1) {{body}} return #large end, large)
            """).Call(large);
        // One step takes the routine past its first wait and into the body, so it still holds the
        // string when the memory is measured.
        Game.Step();
        var whileRunning = lua.InUseAfterCollecting();

        // The bodies that wait two frames end or fail by themselves within the three steps below.
        // Those that wait 1000 seconds would still be running, so they have to be stopped.
        if (ending == "stop all") pump.StopAllRoutines();
        else if (ending != "") lua.DoString(ending);
        // The global would otherwise still refer to the routine.
        lua.DoString("held = nil");
        Game.Step(3);

        Assert.InRange(whileRunning, large, long.MaxValue);
        Assert.InRange(lua.InUseAfterCollecting(), 0, whileRunning - large);
    }

    [Fact]
    public void A_routine_awaits_work_and_nothing_else()
    {
        var work = new TaskCompletionSource<bool>();
        // The second await is given a number, which must fail, but not before the first has let
        // "done" be printed.
        lua.Compile("routine.start(function(work) routine.await(work) print('done') routine.await(int64(1)) end, ...)")
            .Call(work.Task);

        Game.Step(3);
        Assert.Empty(Log.Lines);
        work.SetResult(true);
        Game.Step();

        Assert.Equal("done", Log.Lines[0]);
        Assert.Contains("routine.await takes", Assert.Single(Log.Errors));
    }

    [Fact]
    public void A_destroyed_object_is_an_error_to_use_and_is_let_go()
    {
        var sceneObject = lua.Compile("hero = SceneObject('Hero') return hero").Invoke<SceneObject>()!;
        sceneObject.DestroyNow();

        // The second round asks again after a frame has passed, so the error must not depend on
        // whether the pump has already let the object go.
        for (var frame = 0; frame < 2; frame++)
        {
            var error = Assert.Throws<LuaException>(() => lua.DoString("return hero.Name"));
            Assert.EndsWith("SceneObject.Name: the object has been destroyed", error.Reason);
            Assert.Equal([false], lua.DoString("return SceneObject.Exists(hero)"));
            Game.Step();
        }

        // The global hero is still set here, so a script's reference alone does not keep the
        // managed object held.
        Assert.False(lua.Holds(sceneObject, out _));
    }

    [Fact]
    public void An_idle_frame_of_the_pump_allocates_nothing_also_when_it_lets_go_of_what_was_dropped()
    {
        lua.DoString("Game = { Update = function() return Time.Delta end } frame.update:add(Game.Update)");
        var update = lua.GetFunction("Game.Update");
        // Lets whatever the first frames allocate be done before the measuring starts.
        Game.Step(3);

        // A function that managed code has let go of, which the measured frame releases.
        lua.Compile("return");
        // The finalizer of the dropped function must have run by now, or the measured frame would
        // have nothing to release.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var allocated = Allocated.By(() =>
        {
            Game.Step();
            lua.GetFunction("Game.Update")!.Call();
        });

        Assert.Equal(0, allocated);
        // Keeps the function reachable up to here, so that the forced collection above cannot take
        // it before the measured lookup by name.
        GC.KeepAlive(update);
    }
}

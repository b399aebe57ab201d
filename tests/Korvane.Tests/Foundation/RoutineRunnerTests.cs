/*
 * Drives the two coroutine runners frame by frame with a test clock. Starting a run executes its
 * first step at once; Game.Step then advances the runs, and a notice tells how each noted run
 * ended. The events list is shared by the iterators and the notices, so its order shows who was
 * stepped, closed or told first. RoutineCount and PoolCount show whether records return to the
 * pool. The last test repeats the essentials for Routines, which shares neither list nor events
 * with RoutineMgr.
 */
using System.Collections;
using static RoutineMgr;

namespace Korvane.Tests;

public class RoutineRunnerTests : FrameworkTest
{
    readonly List<string> events = [];

    [Fact]
    public void A_run_that_ends_at_once_is_told_and_pooled_inside_the_start()
    {
        var run = StartRoutineEx(Yielding(), Note);

        Assert.Equal(["nkOk at 0"], events);
        Assert.True(run.routine!.IsDone);
        Assert.Equal((0, 1), (RoutineCount, PoolCount));
    }

    /// <summary>
    /// The inner routine alone takes two frames. Nested, it is entered in frame 1, ends in frame 3,
    /// and the outer one ends in frame 4. Started separately in frame 4, it ends in frame 6, and
    /// the run waiting on its handle ends in that same frame.
    /// </summary>
    [Fact]
    public void A_nested_routine_costs_a_frame_on_entry_and_on_exit_but_a_handle_costs_none()
    {
        StartRoutineEx(Yielding(Yielding(null, null)), Note);
        Game.Step(4);
        StartRoutineEx(Yielding(StartRoutineEx(Yielding(null, null)).routine), Note);
        Game.Step(4);

        Assert.Equal(["nkOk at 4", "nkOk at 6"], events);
    }

    [Fact]
    public void A_run_times_out_at_its_first_step_past_the_deadline_unless_it_was_stopped()
    {
        StartRoutineEx(Endless("a"), Note, 1f);
        var stopped = StartRoutineEx(Endless("b"), Note, 1f);
        var unlimited = StartRoutineEx(Endless("c"), Note, -1f);
        Game.StepBy(1);
        events.Clear();

        // Stop takes effect at the run's next turn, after that of a. Although b is past its
        // deadline too, it reports a break. The iterator is closed before the notice is sent, and
        // a negative limit means none.
        stopped.Stop();
        Game.Step();

        Assert.Equal(["a closed", "nkTimeOut at 2", "b closed", "nkBreak at 2", "c"], events);
        Assert.True(unlimited.IsRunning);
    }

    [Fact]
    public void An_exception_deep_down_ends_the_whole_run_and_one_in_the_notice_does_not_strand_it()
    {
        StartRoutineEx(Yielding(Yielding(Failing(), Endless("parent")), Endless("grandparent")), (run, kind) =>
        {
            // Had a parent been resumed after the failure, its name would stand in events beside
            // this line.
            events.Add($"{kind}: {run.error}");
            throw new IOException("notice");
        });
        Game.Step(8);

        Assert.Equal(["nkError: boom"], events);
        Assert.Equal(2, Log.Errors.Count);
        Assert.Equal((0, 1), (RoutineCount, PoolCount));

        // The exception comes out of the first MoveNext.
        static IEnumerator Failing() =>
            Enumerable.Range(0, 1).Select<int, object>(_ => throw new IOException("boom")).GetEnumerator();
    }

    [Fact]
    public void Runs_are_stopped_by_the_identity_of_their_owner_tag()
    {
        // Two equal strings that are separate objects, so a comparison by value would stop both
        // runs.
        var (tag, equalTag) = (new string('x', 1), new string('x', 1));
        var runs = new[] { tag, equalTag, null }.Select(owner => StartRoutineEx(Endless(""), null, owner)).ToList();

        StopAllCustomRoutineEx(tag);
        Game.Step();
        Assert.Equal([false, true, true], runs.Select(IsExists));

        StopAllCustomRoutineEx(null);
        Game.Step();
        Assert.Equal([false, true, false], runs.Select(IsExists));

        // The remaining run is no longer stepped after this, though its IsRunning stays true.
        StopAllRoutinesEx();
        events.Clear();
        Game.Step();
        Assert.Empty(events);
        Assert.True(runs[1].IsRunning);
    }

    [Fact]
    public void Parked_runs_resume_in_order_and_only_as_many_as_were_waiting()
    {
        var gate = new RoutineEvent();
        var runs = "abc".Select(name => StartRoutineEx(Parking(name))).ToList();
        Game.Step(3);

        // Wakes a and b inside the call; they park again behind c. TriggerAll then finds c, a, b
        // waiting and wakes those three once, even though they park again while it runs.
        gate.Trigger(2);
        gate.TriggerAll();
        Assert.Equal(["a", "b", "c", "a", "b"], events);

        // Forgets the waiting runs without ending them, so the next TriggerAll wakes nobody.
        gate.Reset();
        gate.TriggerAll();
        Assert.Equal(5, events.Count);
        Assert.All(runs, run => Assert.True(run.IsRunning));

        IEnumerator Parking(char name)
        {
            while (true)
            {
                yield return gate;
                events.Add($"{name}");
            }
        }
    }

    [Fact]
    public void The_budget_puts_runs_off_only_in_slow_frames_and_never_for_more_than_three()
    {
        SetCostTimeLimit(20, 0.005f);
        StartRoutineEx(Costly());
        StartRoutineEx(Endless("x"));
        Game.StepBy(0.02);
        Game.StepBy(0.02);
        // One event from the start and one from each of the two short frames: nothing was put off.
        Assert.Equal(3, events.Count);

        // Makes one character per frame of 0.1 seconds: x if the second run had its turn, a dash
        // if it was put off. Costly uses 0.01 seconds per turn, twice the limit of 0.005, and adds
        // no event itself.
        var turns = string.Concat(Enumerable.Range(0, 200).Select(_ =>
        {
            events.Clear();
            Game.StepBy(0.1);
            return events is [] ? '-' : 'x';
        }));

        Assert.StartsWith("-", turns);
        Assert.Contains("---x", turns);
        Assert.DoesNotContain("----", turns);

        IEnumerator Costly()
        {
            while (true)
            {
                Game.Clock.Advance(0.01);
                yield return null;
            }
        }
    }

    [Fact]
    public void The_list_grows_and_the_pool_keeps_only_so_many()
    {
        // The array is passed as the values themselves, giving one to three nulls. That makes 500
        // runs of each length, so 500 end in each of the next three frames.
        for (var run = 0; run < 1500; run++)
            StartRoutineEx(Yielding(new object?[run % 3 + 1]));
        Assert.Equal(1500, RoutineCount);

        Game.Step();
        Assert.Equal(1000, RoutineCount);
        Game.Step(2);
        Assert.Equal((0, 1024), (RoutineCount, PoolCount));
    }

    [Fact]
    public void The_second_runner_has_its_own_list_events_and_records_that_can_be_kept()
    {
        var gate = new Routines.RoutineEvent();
        Routines.instance.notifyHandler = (_, cause) => events.Add($"{cause}");
        // An event of the other runner does not hold this run: it moves on to gate, whose Continue
        // lets it end with Ok.
        var parked = Routines.Start(Yielding(new RoutineEvent(), gate));
        var endless = Routines.Start(Yielding(Wait.Seconds(1), null), null, this);
        Game.Step(2);
        Assert.Equal((2, 0), (Routines.routineCount, RoutineCount));

        gate.Continue();
        Routines.StopRoutine(this);
        Game.RunFor(1);

        Assert.Equal(["Ok", "Break"], events);
        // The records can still be read after the end; index and time have been cleared, ended has
        // not.
        Assert.All([parked, endless], run => Assert.Equal((true, -1, 0f), (run.ended, run.index, run.elapsedTime)));
    }

    /// <summary>
    /// Yields one value per step; with no values the routine ends at its first step.
    /// </summary>
    static IEnumerator Yielding(params object?[] values) => values.GetEnumerator();

    void Note(RoutineEx run, CrNotifyKind kind) => events.Add($"{kind} at {Time.FrameCount}");

    IEnumerator Endless(string name)
    {
        try
        {
            while (true)
            {
                events.Add(name);
                yield return null;
            }
        }
        finally
        {
            // Runs when the runner disposes the iterator, which makes that moment visible in
            // events.
            events.Add($"{name} closed");
        }
    }
}

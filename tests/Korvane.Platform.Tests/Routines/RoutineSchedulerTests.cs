/*
 * Checks when routines, waits and awaited tasks resume. Routines note each step together with
 * Time.FrameCount, so the tests can compare the exact frame in which a wait ended. Frames supplies
 * a nested routine of a chosen length.
 */
using System.Collections;

namespace Korvane.Platform.Tests;

public class RoutineSchedulerTests : EngineTest
{
    readonly List<string> steps = [];

    [Fact]
    public void Each_wait_ends_in_its_frame()
    {
        IEnumerator Waits()
        {
            Note("start");
            yield return "anything";
            Note("next");
            yield return Wait.Seconds(1);
            Note("seconds");
            yield return Wait.Until(() => Time.FrameCount >= 40);
            Note("until");
            yield return Frames(2);
            Note("nested");
            yield return Game.Start(Frames(3));
            Note("handle");
            yield return Game.Start(Frames(0));
            Note("finished");
        }

        Game.Finish(Waits());

        // A plain value waits one frame, and one second takes 30 frames, from 1 to 31. Frames(2)
        // and Frames(3) add 2 and 3, while a routine that is already finished costs no frame at
        // all.
        Assert.Equal(["start 0", "next 1", "seconds 31", "until 40", "nested 42", "handle 45", "finished 45"], steps);
    }

    [Fact]
    public void A_routine_ends_with_its_object_and_closes_what_it_had_open()
    {
        IEnumerator Guarded()
        {
            try
            {
                yield return Frames(100);
            }
            finally
            {
                Note("closed");
            }
        }

        var owner = new SceneObject();
        var handle = owner.Transform.StartRoutine(Guarded());
        owner.SetActive(false);
        owner.SetActive(true);
        Game.Step();

        Assert.True(handle.IsDone);
        // The routine was stopped in frame 0, but its finally block runs in the next frame;
        // reactivating the owner does not revive it.
        Assert.Equal(["closed 1"], steps);
    }

    [Fact]
    public void An_awaited_task_continues_on_the_main_thread()
    {
        var threads = new List<int>();
        async void Work()
        {
            await Wait.NextFrame;
            // Task.Delay completes away from the main thread, so the continuation has to be
            // brought back.
            await Task.Delay(1);
            threads.Add(Environment.CurrentManagedThreadId);
        }

        MainThread.Post(Work);
        Game.RunUntil(() => threads.Count > 0);

        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    [Fact]
    public void Game_time_is_scaled_and_real_time_is_not()
    {
        Time.Scale = 0.5f;
        var (game, real) = (Wait.Seconds(1), Wait.RealSeconds(1));

        Game.StepBy(1.5);

        // At half scale 1.5 real seconds are 0.75 of game time, short of the one second awaited.
        Assert.Equal((false, true, 0.75f), (game.IsDone, real.IsDone, Time.Delta));
    }

    static IEnumerator Frames(int count) => Enumerable.Repeat<object?>(null, count).GetEnumerator();

    void Note(string step) => steps.Add($"{step} {Time.FrameCount}");
}

/*
 * Runs actions and enumerators on a SingleThreadWorker and observes them from the test thread.
 * Work is handed over with the Start methods; the worker's period is an hour, so progress depends
 * on the wake-up that new work brings. Results arrive in the concurrent queue events, and errors
 * in that queue or in log. Await bridges the two threads, and Dispose stops the worker after each
 * test.
 */
using System.Collections;
using System.Collections.Concurrent;
using Korvane.Common;

namespace Korvane.Tests;

[FreshStart]
public sealed class SingleThreadWorkerTests : IDisposable
{
    readonly RecordedLog log = new();
    readonly ConcurrentQueue<string> events = [];

    // With a period this long, only the wake-up that comes with new work gets anything done.
    readonly SingleThreadWorker worker = new(period: 3_600_000);

    public void Dispose() => worker.Stop(false);

    [Fact]
    public void Actions_run_in_order_on_a_background_thread_and_errors_reach_the_right_listener()
    {
        // A null action is refused at once, on the caller's thread.
        Assert.Equal("param 1 can not be null", Assert.Throws<Exception>(() => worker.StartTask(null!)).Message);

        worker.StartTask(() => events.Enqueue($"background: {Thread.CurrentThread.IsBackground}"));
        worker.StartTask(() => Raise("plain"));
        worker.StartTaskWithCallback(() => "result", events.Enqueue, Hear);
        worker.StartTaskWithCallback(() => Raise("heard"), events.Enqueue, Hear);
        worker.StartTaskWithCallback(() => Raise("unheard"), events.Enqueue, null);
        worker.StartTaskWithCallback(() => "in callback", text => Raise(text), Hear);
        RunCycle();

        Assert.Equal(["background: True", "result", "heard"], events);
        // Hear is told of errors in the work, not of those in the result callback: "in callback"
        // goes to the log, like the errors that have no listener.
        Assert.Equal(["plain", "unheard", "in callback"], log.Entries.Select(entry => entry.Exception!.Message));
    }

    [Fact]
    public void Stopping_finishes_the_running_action_and_drops_the_rest()
    {
        // Holds the first action open, so that Stop is certain to come while it runs.
        var release = new ManualResetEventSlim();
        worker.StartTask(() =>
        {
            events.Enqueue("began");
            release.Wait();
            events.Enqueue("ended");
        });
        worker.StartTask(() => events.Enqueue("dropped"));
        // Without this wait, Stop could come before the action began and drop it too.
        Await(() => !events.IsEmpty);
        Assert.True(BackgroundWork.IsBusy);

        worker.Stop(false);
        // Set after Stop has returned, so Stop(false) must not wait for the running action.
        release.Set();

        Await(() => !BackgroundWork.IsBusy);
        Assert.Equal(["began", "ended"], events);
    }

    [Fact]
    public void An_enumerator_worker_runs_nested_routines_and_is_held_by_a_condition()
    {
        var isOpen = false;
        var signal = worker.StartEnumWorker(Outer());
        // An enumerator worker advances with the cycles, so it is given several; five are enough
        // to reach the condition, which then holds it.
        for (var cycle = 0; cycle < 5; cycle++)
            RunCycle();
        Assert.Equal(["inner", "outer"], events);
        Assert.False(signal.Done);

        isOpen = true;
        RunCycle();
        Await(() => signal.Done);
        Assert.Equal(["inner", "outer", "open"], events);

        IEnumerator Outer()
        {
            yield return Inner();
            events.Enqueue("outer");
            yield return Wait.Until(() => isOpen);
            events.Enqueue("open");
        }

        IEnumerator Inner()
        {
            yield return Wait.NextFrame;
            events.Enqueue("inner");
        }
    }

    [Fact]
    public void A_failing_enumerator_is_never_done_and_a_failing_listener_does_not_end_the_worker()
    {
        SingleThreadWorker.RoutineFinishedSignal[] failed =
        [
            worker.StartEnumTask(Failing("silent"), null),
            worker.StartEnumTask(Failing("task"), Hear),
            worker.StartEnumWorker(Failing("worker"), error => Raise($"listener of {error.Message}")),
        ];
        Await(() => log.Errors.Count > 0);
        // An enumerator task needs no further cycles: all hundred steps run on the one wake-up
        // from its start. Finishing at all shows that the worker survived the failures before it.
        var sound = worker.StartEnumTask(Enumerable.Range(0, 100).GetEnumerator(), null);
        Await(() => sound.Done);

        // Done stays false after an error, so code that waits for Done alone would wait forever.
        Assert.All(failed, signal => Assert.False(signal.Done));
        Assert.Equal(["task"], events);
        Assert.EndsWith("listener of worker", Assert.Single(log.Errors));

        static IEnumerator Failing(string message)
        {
            yield return Raise(message);
        }
    }

    /// <summary>
    /// Declared to return a string so that it fits where a result or a yielded value is expected.
    /// </summary>
    static string Raise(string message) => throw new InvalidOperationException(message);

    static void Await(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromMinutes(1)));

    void Hear(Exception error) => events.Enqueue(error.Message);

    /// <summary>
    /// Wakes the worker with an empty action and waits until the background work is idle, by which
    /// time the actions queued before it have run.
    /// </summary>
    void RunCycle()
    {
        worker.StartTask(() => { });
        Await(() => !BackgroundWork.IsBusy);
    }
}

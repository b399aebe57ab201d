using System.Diagnostics;

namespace Korvane.Common;

/// <summary>
/// One background thread. Each cycle runs all queued actions in order, then one step of every enumerator worker.
/// Callbacks run on that thread too.
/// </summary>
public partial class SingleThreadWorker
{
    public const int WAIT_PERIOD = 16;

    readonly Thread m_thread;
    readonly Queue<Action> m_taskQueue = [];
    readonly AutoResetEvent m_newTaskEvent = new(false);
    readonly int m_period;
    volatile bool m_stopFlag;
    volatile bool aborted;

    // Held from the first queued action until the queue has run dry. Guarded by the queue.
    IDisposable? busySpell;

    /// <param name="period">The length of a cycle in milliseconds. New work cuts the wait short.</param>
    public SingleThreadWorker(int period)
    {
        m_period = period;
        m_thread = new(WorkerProc) { IsBackground = true, Name = nameof(SingleThreadWorker) };
        m_thread.Start();
    }

    /// <summary>Lets the running action finish; those still queued never run.</summary>
    public void Stop(bool abort)
    {
        m_stopFlag = true;
        m_newTaskEvent.Set();
        if (abort) Abort();
    }

    /// <summary>Gives the thread a second to end, then breaks it out of whatever it waits for.</summary>
    public void Abort()
    {
        if (m_thread.Join(30) || m_thread.Join(1000)) return;

        m_stopFlag = aborted = true;
        m_thread.Interrupt();
    }

    public void SetThreadPriority(ThreadPriority priority) => m_thread.Priority = priority;

    public void StartTask(Action task)
    {
        Require(task);
        lock (m_taskQueue)
        {
            if (m_stopFlag) return;

            m_taskQueue.Enqueue(task);
            busySpell ??= BackgroundWork.Announce();
        }

        m_newTaskEvent.Set();
    }

    /// <param name="onException">Hears of the task's errors, not of those of <paramref name="onFinish"/>.</param>
    public void StartTaskWithCallback<T>(Func<T> task, Action<T>? onFinish, Action<Exception>? onException = null)
    {
        Require(task);
        StartTask(() =>
        {
            T result;
            try
            {
                result = task();
            }
            catch (Exception error) when (onException is not null)
            {
                onException(error);
                return;
            }

            onFinish?.Invoke(result);
        });
    }

    static void Require(Delegate? task)
    {
        if (task is null) throw new Exception("param 1 can not be null");
    }

    void WorkerProc()
    {
        try
        {
            while (!m_stopFlag)
                RunCycle();
        }
        catch (ThreadInterruptedException)
        {
            // Abort has ended the wait.
        }

        lock (m_taskQueue)
            BecomeIdle();
    }

    void RunCycle()
    {
        var start = Stopwatch.GetTimestamp();
        RunTasks();
        RunWorkers();
        m_newTaskEvent.WaitOne(Math.Max(1, m_period - (int)Stopwatch.GetElapsedTime(start).TotalMilliseconds));
    }

    void RunTasks()
    {
        while (!m_stopFlag && TakeTask() is { } task)
            Guard.Run(task);
    }

    Action? TakeTask()
    {
        lock (m_taskQueue)
        {
            if (!m_taskQueue.TryDequeue(out var task)) BecomeIdle();
            return task;
        }
    }

    void BecomeIdle()
    {
        busySpell?.Dispose();
        busySpell = null;
    }
}

namespace Korvane.Platform;

/// <summary>Work done off the main thread, which a routine can wait for.</summary>
public class BackgroundWork : WaitInstruction
{
    static int inFlight;

    readonly Task task;

    private protected BackgroundWork(Task task)
    {
        this.task = task;
        Interlocked.Increment(ref inFlight);
        task.ContinueWith(static _ => Interlocked.Decrement(ref inFlight), TaskScheduler.Default);
    }

    /// <summary>Whether any is under way. A clock that is stepped by hand should not run ahead of it.</summary>
    public static bool IsBusy => Volatile.Read(ref inFlight) > 0;

    public override bool IsDone => task.IsCompleted;

    /// <summary>What ended the work, when it failed.</summary>
    public Exception? Error => task.IsCanceled ? new OperationCanceledException() : task.Exception?.InnerException;

    public static BackgroundWork Run(Action work) => new(Task.Run(work));

    public static BackgroundWork Run(Func<Task> work) => new(Task.Run(work));

    public static BackgroundWork<T> Run<T>(Func<T> work) => new(Task.Run(work));

    public static BackgroundWork<T> Run<T>(Func<Task<T>> work) => new(Task.Run(work));

    /// <summary>Counts work on a thread of the caller's own as under way, until the result is disposed of.</summary>
    public static IDisposable Announce()
    {
        Interlocked.Increment(ref inFlight);
        return new Announcement();
    }

    sealed class Announcement : IDisposable
    {
        public void Dispose() => Interlocked.Decrement(ref inFlight);
    }
}

public sealed class BackgroundWork<T> : BackgroundWork
{
    readonly Task<T> task;

    internal BackgroundWork(Task<T> task) : base(task) => this.task = task;

    /// <summary>Blocks until the work is done, and raises what it raised.</summary>
    public T Result => task.GetAwaiter().GetResult();
}

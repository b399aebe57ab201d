using System.Collections;

namespace Korvane.Platform;

/// <summary>An operation of the address catalog. Until it is released it keeps its archives open.</summary>
public sealed class CatalogHandle : WaitInstruction
{
    readonly WaitInstruction work;
    readonly Func<object?> outcome;
    readonly List<Action> handlers = [];
    CatalogArchive[] archives;
    bool isDone;

    /// <param name="archives">Already acquired.</param>
    internal CatalogHandle(WaitInstruction work, Func<object?> outcome, params CatalogArchive[] archives)
    {
        (this.work, this.outcome, this.archives) = (work, outcome, archives);
        RoutineScheduler.Start(Run(), null);
    }

    public bool IsReleased { get; private set; }

    public override bool IsDone => isDone;

    public bool HasSucceeded => Result is not null;

    /// <summary>From 0 to 1.</summary>
    public float Progress => isDone ? 1 : (work as SceneLoad)?.Progress ?? 0;

    /// <summary>Null until the operation is done, and when it failed.</summary>
    public object? Result { get; private set; }

    /// <summary>The handler is never called from within this method, even when the operation is done already.</summary>
    public void WhenDone(Action handler)
    {
        if (isDone) MainThread.Post(handler);
        else handlers.Add(handler);
    }

    /// <summary>Blocks until an asset has been loaded.</summary>
    public object? WaitForResult()
    {
        Complete();
        return Result;
    }

    /// <summary>A load under way still ends, and tells those who wait for it.</summary>
    public void Release()
    {
        IsReleased = true;
        if (!isDone) return;

        Array.ForEach(archives, archive => archive.Release());
        archives = [];
    }

    IEnumerator Run()
    {
        yield return work;
        Complete();
    }

    void Complete()
    {
        if (isDone) return;

        isDone = true;
        Result = outcome();
        handlers.ForEach(MainThread.Post);
        handlers.Clear();
        if (IsReleased) Release();
    }
}

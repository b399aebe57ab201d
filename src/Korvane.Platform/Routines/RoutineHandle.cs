using System.Collections;

namespace Korvane.Platform;

/// <summary>
/// One running routine. It may yield a wait instruction, another routine (which runs to its end as if its steps stood
/// there), or a handle (to go on the moment that one ends); anything else means the next frame.
/// </summary>
public sealed class RoutineHandle : WaitInstruction
{
    readonly Component? owner;
    readonly int generation;
    IEnumerator? current;
    Stack<IEnumerator>? parents;
    List<RoutineHandle>? waiters;
    WaitInstruction wait = Wait.NextFrame;
    int lastFrame;
    bool isStopped;

    internal RoutineHandle(IEnumerator? routine, Component? owner)
    {
        current = routine;
        this.owner = owner;
        generation = owner?.RoutineGeneration ?? 0;
    }

    public override bool IsDone => current is null || isStopped || generation != (owner?.RoutineGeneration ?? 0);

    internal static RoutineHandle Finished { get; } = new(null, null);

    /// <summary>The routine takes no further step.</summary>
    public void Stop() => isStopped = true;

    internal void StepIfDue(RoutinePhase phase)
    {
        if (phase == RoutinePhase.Frame && lastFrame == Time.FrameCount) return;

        try
        {
            if (wait.EndsIn(phase)) Step();
        }
        catch (Exception error)
        {
            Fail(error);
        }
    }

    internal void Step()
    {
        lastFrame = Time.FrameCount;
        try
        {
            while (!IsDone && Advance()) { }
        }
        catch (Exception error)
        {
            Fail(error);
        }

        if (IsDone) ResumeWaiters();
    }

    /// <summary>Runs the finally blocks of a routine that was cut short, so that it closes what it opened.</summary>
    internal void Unwind()
    {
        for (; current is not null; current = parents is { Count: > 0 } ? parents.Pop() : null)
        {
            if (current is IDisposable unfinished) Guard.Run(unfinished.Dispose);
        }
    }

    /// <summary>Runs to the next yield, and tells whether the routine can go straight on.</summary>
    bool Advance()
    {
        if (!current!.MoveNext())
        {
            current = parents is { Count: > 0 } ? parents.Pop() : null;
            return true;
        }

        switch (current.Current)
        {
            case RoutineHandle { IsDone: true }:
                return true;
            case RoutineHandle other:
                (other.waiters ??= []).Add(this);
                wait = other;
                return false;
            case WaitInstruction instruction:
                wait = instruction;
                return false;
            case IEnumerator child:
                (parents ??= []).Push(current);
                current = child;
                return true;
            default:
                wait = Wait.NextFrame;
                return false;
        }
    }

    void Fail(Exception error)
    {
        EngineLog.Exception(error);
        Stop();
    }

    void ResumeWaiters()
    {
        if (waiters is not { } waiting) return;

        waiters = null;
        foreach (var waiter in waiting)
            waiter.Step();
    }
}

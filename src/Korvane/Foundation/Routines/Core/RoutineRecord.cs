using System.Collections;

namespace Korvane;

/// <summary>One run on either routine runner: its nested routines, its deadline and how far it has come.</summary>
public abstract class RoutineRecord
{
    /// <summary>The parents of the routine being stepped, the innermost on top.</summary>
    public Stack<IEnumerator> enumeratorStack { get; } = [];

    /// <summary>Null between the end of a nested routine and the next step of its parent.</summary>
    public IEnumerator? currentEnumerator { get; private set; }

    public float startTime { get; private set; }

    /// <summary>The deadline in game time; 0 for none.</summary>
    public float timeout { get; private set; }

    public float lastExecuteTime { get; private set; }

    /// <summary>Yield this to wait for the run. Null while it is parked.</summary>
    public RoutineHandle? routine { get; set; }

    /// <summary>The owner tag, compared by reference.</summary>
    public object? sender { get; set; }

    /// <summary>Of the exception that ended the run.</summary>
    public string? errorMessage { get; set; }

    public bool stopped { get; private set; }

    public bool ended { get; private set; }

    /// <summary>How many frames in a row the cost budget has put this run off.</summary>
    public byte delay { get; internal set; }

    /// <summary>Its slot in the runner's list, or -1.</summary>
    public int index { get; internal set; } = -1;

    public bool IsRunning => !ended && index >= 0;

    /// <summary>Game time since the last step.</summary>
    public float PendingTime => ended ? 0 : Time.Now - lastExecuteTime;

    internal bool IsOverdue => timeout > 0 && Time.Now > timeout;

    private protected float Age => ended ? 0 : Time.Now - startTime;

    /// <summary>Takes effect at the run's next step, which for a parked run is when it is resumed.</summary>
    public void Stop() => stopped |= !ended;

    internal void Begin(IEnumerator? enumerator, object? owner, float seconds)
    {
        currentEnumerator = enumerator;
        sender = owner;
        startTime = Time.Now;
        timeout = seconds > 0 ? Time.Now + seconds : 0;
    }

    /// <summary>Runs to the next yield. Entering a nested routine and leaving it each cost a step.</summary>
    internal StepOutcome Step(out object? yielded)
    {
        yielded = null;
        lastExecuteTime = Time.Now;
        if (Innermost() is not { } stepped) return StepOutcome.Finished;

        try
        {
            if (stepped.MoveNext()) return Follow(stepped, out yielded);

            currentEnumerator = null;
            return enumeratorStack.Count > 0 ? StepOutcome.Yielded : StepOutcome.Finished;
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
            errorMessage = error.Message;
            currentEnumerator = null;
            return StepOutcome.Failed;
        }
    }

    /// <summary>Routines that were cut short run their finally blocks, and so close what they opened.</summary>
    internal void End()
    {
        ended = true;
        while (Innermost() is { } unfinished)
        {
            Guard.Run(unfinished as IDisposable, static routine => routine?.Dispose());
            currentEnumerator = null;
        }
    }

    private protected void Clear()
    {
        enumeratorStack.Clear();
        (currentEnumerator, routine, sender, errorMessage) = (null, null, null, null);
        startTime = timeout = lastExecuteTime = 0;
        stopped = ended = false;
        delay = 0;
        index = -1;
    }

    /// <summary>Whether the value is an event of this run's own runner.</summary>
    private protected abstract bool ParksOn(object? yielded);

    IEnumerator? Innermost() => currentEnumerator ??= enumeratorStack.TryPop(out var parent) ? parent : null;

    StepOutcome Follow(IEnumerator stepped, out object? yielded)
    {
        yielded = stepped.Current;
        if (ParksOn(yielded)) return StepOutcome.Parked;

        if (yielded is IEnumerator child and not WaitInstruction)
        {
            enumeratorStack.Push(stepped);
            currentEnumerator = child;
            yielded = null;
        }

        return StepOutcome.Yielded;
    }
}

namespace Korvane.Platform;

/// <summary>The common wait instructions.</summary>
public static class Wait
{
    /// <summary>What yielding null does, in a form that can be awaited.</summary>
    public static WaitInstruction NextFrame { get; } = new ForPhase(RoutinePhase.Frame);

    public static WaitInstruction FixedStep { get; } = new ForPhase(RoutinePhase.FixedStep);

    /// <summary>Until this frame has been drawn.</summary>
    public static WaitInstruction EndOfFrame { get; } = new ForPhase(RoutinePhase.EndOfFrame);

    /// <summary>Game time, counted from this call: make a new one for each wait.</summary>
    public static WaitInstruction Seconds(float seconds)
    {
        var due = Time.Exact + seconds;
        return Until(() => Time.HasReached(due));
    }

    /// <summary>Real time, counted from this call.</summary>
    public static WaitInstruction RealSeconds(float seconds)
    {
        var due = Time.Real + seconds;
        return Until(() => Time.Real >= due);
    }

    public static WaitInstruction Until(Func<bool> condition) => new WaitCondition(condition, true);

    public static WaitInstruction While(Func<bool> condition) => new WaitCondition(condition, false);

    sealed class ForPhase(RoutinePhase awaited) : WaitInstruction
    {
        public override bool IsDone => false;

        internal override bool EndsIn(RoutinePhase phase) => phase == awaited;
    }
}

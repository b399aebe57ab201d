using System.Collections;
using GameTools.Utilities;
using Korvane;

/// <summary>
/// Runs routines with time-outs, stop requests, owner tags and completion notices. Its records are pooled: use one only
/// while its run lasts. Main thread only.
/// </summary>
public sealed partial class RoutineMgr : ComponentSingleton<RoutineMgr>
{
    public const byte max_delay = 3;
    public const int init_capacity = 512;
    public const int capacity_add = 256;
    public const int max_cached = 1024;

    static readonly ObjectPool<RoutineEx> s_Pool = new(init_capacity, max_cached, ResetRoutineEx, null);

    readonly CorExList _crouts = new();
    readonly CostBudget budget = new(max_delay);

    /// <summary>Told of the end of every run that has no notice of its own.</summary>
    [NotSaved]
    public RoutineResNotify? default_notify;

    public static int RoutineCount => Inst._crouts.Count;

    public static int PoolCount => s_Pool.Count();

    public static RoutineEx StartRoutineEx(IEnumerator? enumtor, float timeout = 0) =>
        StartRoutineEx(enumtor, null, null, timeout);

    public static RoutineEx StartRoutineEx(IEnumerator? enumtor, RoutineResNotify? notify, float timeout = 0) =>
        StartRoutineEx(enumtor, notify, null, timeout);

    /// <summary>Runs the first step now. To wait for the run, yield the record's <c>routine</c> at once.</summary>
    /// <param name="custom">The owner tag.</param>
    /// <param name="timeout">In game time; 0 for none.</param>
    public static RoutineEx StartRoutineEx(
        IEnumerator? enumtor, RoutineResNotify? notify, object? custom, float timeout = 0)
    {
        var cex = s_Pool.Get();
        cex.Begin(enumtor, custom, timeout);
        cex._notify = notify;
        Inst._crouts.Add(cex);
        Inst.ResumeRoutine(cex);
        return cex;
    }

    public static bool IsExists(RoutineEx cex) => Inst._crouts.InList(cex);

    /// <summary>Below <paramref name="fps"/>, puts off the steps that come after so many seconds of a frame.</summary>
    public static void SetCostTimeLimit(int fps, float maxcost) => Inst.budget.SetLimit(fps, maxcost);

    /// <summary>Asks every run to end at its next step.</summary>
    public static void StopAllRoutineEx() => Inst._crouts.StopAll();

    public static void StopAllCustomRoutineEx(object? custom) => Inst._crouts.StopAllCustom(custom);

    /// <summary>Freezes every run where it stands: none is stepped, told or taken off the list again.</summary>
    public static void StopAllRoutinesEx() => Inst.StopAllRoutines();

    public static void ResetRoutineEx(RoutineEx cex) => cex.Reset();

    public void ResumeRoutine(RoutineEx coex) => coex.routine = StartRoutine(InternalEnumerator(coex));

    /// <summary>The driver that steps a run until it ends or parks.</summary>
    public IEnumerator InternalEnumerator(RoutineEx cex) => RoutineDriver.Drive(cex, budget, Retire);

    public void DoDefaultNotify(RoutineEx cex, CrNotifyKind kd) => Notify(default_notify, cex, kd);

    protected override void OnStart() => budget.MarkFrame();

    protected override void OnUpdate() => budget.MarkFrame();

    static void Notify(RoutineResNotify? notify, RoutineEx cex, CrNotifyKind kd)
    {
        try
        {
            notify?.Invoke(cex, kd);
        }
        catch (Exception error)
        {
            EngineLog.Error(error.ToString());
        }
    }

    void Retire(RoutineEx cex, RunEnding ending)
    {
        if (cex._notify is not null) cex.DoNotify((CrNotifyKind)ending);
        else DoDefaultNotify(cex, (CrNotifyKind)ending);

        _crouts.Remove(cex);
        s_Pool.Store(cex);
    }
}

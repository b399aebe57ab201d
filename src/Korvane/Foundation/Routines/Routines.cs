using System.Collections;
using Korvane;

/// <summary>
/// A second runner with the rules of <see cref="RoutineMgr"/> and a list of its own. Its records are not reused, so one
/// may be kept and read after its run.
/// </summary>
public sealed partial class Routines : Component
{
    public const byte MAX_DELAY_TIMES = 3;
    public const int CAPACITY_DEFAULT_SIZE = 128;
    public const int CAPACITY_ADD_SIZE = 128;

    static Routines? m_Instance;

    readonly RoutineList routineList = new();
    readonly CostBudget budget = new(MAX_DELAY_TIMES);

    /// <summary>Told of the end of every run that has no notice of its own.</summary>
    [NotSaved]
    public RoutineNotify? notifyHandler;

    public static Routines instance =>
        Exists(m_Instance) ? m_Instance : new SceneObject(nameof(Routines)).AddComponent<Routines>();

    public static int routineCount => instance.routineList.Count;

    public static RoutineInfo Start(IEnumerator? enumerator, float timeout = 0) =>
        Start(enumerator, null, null, timeout);

    public static RoutineInfo Start(IEnumerator? enumerator, RoutineNotify? notifyHandler, float timeOut = 0) =>
        Start(enumerator, notifyHandler, null, timeOut);

    /// <summary>Runs the first step now. To wait for the run, yield the record's <c>routine</c>.</summary>
    /// <param name="timeOut">In game time; 0 for none.</param>
    public static RoutineInfo Start(
        IEnumerator? enumerator, RoutineNotify? notifyHandler, object? sender, float timeOut = 0)
    {
        var routineInfo = new RoutineInfo { notifyHandler = notifyHandler };
        routineInfo.Begin(enumerator, sender, timeOut);
        instance.routineList.Add(routineInfo);
        instance.ResumeRoutine(routineInfo);
        return routineInfo;
    }

    public static bool Exist(RoutineInfo routineInfo) => instance.routineList.Exist(routineInfo);

    /// <inheritdoc cref="RoutineMgr.SetCostTimeLimit"/>
    public static void SetCostTimeLimit(int fps, float maxCost) => instance.budget.SetLimit(fps, maxCost);

    /// <summary>Asks every run to end at its next step.</summary>
    public static void StopRoutine() => instance.routineList.StopAll();

    public static void StopRoutine(object? sender) => instance.routineList.StopAllCustom(sender);

    public void ResumeRoutine(RoutineInfo routineInfo) =>
        routineInfo.routine = StartRoutine(RoutineDriver.Drive(routineInfo, budget, Retire));

    protected override void OnWake() => m_Instance = this;

    protected override void OnStart() => budget.MarkFrame();

    protected override void OnUpdate() => budget.MarkFrame();

    static void Notify(RoutineNotify? handler, RoutineInfo routineInfo, ENotifyCause cause) =>
        Guard.Run((handler, routineInfo, cause), static call => call.handler?.Invoke(call.routineInfo, call.cause));

    void Retire(RoutineInfo routineInfo, RunEnding ending)
    {
        Notify(routineInfo.notifyHandler ?? notifyHandler, routineInfo, (ENotifyCause)ending);
        routineList.Remove(routineInfo);
    }
}

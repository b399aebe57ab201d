/*
 * Holds the types through which Routines reports and parks its runs. The driver queues a run in
 * the RoutineEvent it yields, and Continue or ContinueAll resumes it later; RoutineList keeps it
 * listed meanwhile.
 */
using Korvane;

public sealed partial class Routines
{
    public delegate void RoutineNotify(RoutineInfo routineInfo, ENotifyCause cause);

    public enum ENotifyCause
    {
        None,
        Ok,
        TimeOut,
        Break,
        Error,
    }

    /// <summary>
    /// MoveNext casts StepOutcome to this by number, so the order must match: Parked is 3 and
    /// becomes Pending.
    /// </summary>
    public enum EExecuteState
    {
        Break,
        Continue,
        Error,
        Pending,
    }

    public readonly record struct ExecuteResult(object? current, EExecuteState executeState);

    public sealed class RoutineList() : RecordList<RoutineInfo>(CAPACITY_DEFAULT_SIZE, CAPACITY_ADD_SIZE)
    {
        public IReadOnlyList<RoutineInfo?> routineInfos => slots;

        public bool Exist(RoutineInfo routineInfo) => Holds(routineInfo);
    }

    /// <summary>A routine that yields this is parked until it is continued.</summary>
    public class RoutineEvent() : RoutineGate<RoutineInfo>(routineInfo => instance.ResumeRoutine(routineInfo))
    {
        public void Pending(RoutineInfo routineInfo) => Park(routineInfo);

        /// <summary>
        /// Resumes the run that has waited longest unless told otherwise; a count above the queue's
        /// length resumes those present.
        /// </summary>
        public void Continue(int count = 1) => Open(count);

        public void ContinueAll() => Open();

        /// <summary>The parked runs are never resumed, and stay listed.</summary>
        public void Clear() => Abandon();
    }
}

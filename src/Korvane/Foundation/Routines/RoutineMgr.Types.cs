/*
 * Gives RoutineMgr's callers its notices, step results, run list and parking event. A run whose
 * step yields a RoutineEvent is queued there, and a trigger passes it to ResumeRoutine, which
 * starts a new driver for it.
 */
using Korvane;

public sealed partial class RoutineMgr
{
    public delegate void RoutineResNotify(RoutineEx cex, CrNotifyKind kd);

    /// <summary>
    /// Retire casts RunEnding to this by number, so the order matters: Stopped is 3 and becomes
    /// nkBreak.
    /// </summary>
    public enum CrNotifyKind
    {
        nkNone,
        nkOk,
        nkTimeOut,
        nkBreak,
        nkError,
    }

    public enum CrExecKind
    {
        resBreak,
        resContinue,
        resError,
        resPend,
    }

    public readonly record struct CrExecRes(object? curr, CrExecKind kind);

    public sealed class CorExList() : RecordList<RoutineEx>(init_capacity, capacity_add)
    {
        public IReadOnlyList<RoutineEx?> cexs => slots;

        public bool InList(RoutineEx cex) => Holds(cex);
    }

    /// <summary>A routine that yields this is parked until it is triggered.</summary>
    public class RoutineEvent() : RoutineGate<RoutineEx>(coex => Inst.ResumeRoutine(coex))
    {
        public Queue<RoutineEx> pendings => pendingQueue;

        public void PendRoutine(RoutineEx coex) => Park(coex);

        public void TriggerOne() => Open(1);

        /// <summary>
        /// With five parked, a count of 2 resumes the two that came first; 0 or less resumes none.
        /// </summary>
        public void Trigger(int cnt) => Open(cnt);

        public void TriggerAll() => Open();

        /// <summary>The parked runs are never resumed, and stay listed.</summary>
        public void Reset() => Abandon();
    }
}

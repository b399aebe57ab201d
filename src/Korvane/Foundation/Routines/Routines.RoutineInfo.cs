using Korvane;

public sealed partial class Routines
{
    /// <summary>The record of one run, which can still be read when that has ended.</summary>
    public sealed class RoutineInfo : RoutineRecord
    {
        public RoutineNotify? notifyHandler;

        public float elapsedTime => Age;

        public ExecuteResult MoveNext()
        {
            var outcome = Step(out var current);
            return new(current, (EExecuteState)outcome);
        }

        public void DoNotify(ENotifyCause cause) => Notify(notifyHandler, this, cause);

        private protected override bool ParksOn(object? yielded) => yielded is RoutineEvent;
    }
}

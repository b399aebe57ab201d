/*
 * Adds a completion notice to the shared record, along with this runner's own names for its state.
 * RoutineMgr takes a record from its pool, begins and lists it, and on its end notifies, unlists
 * and stores it.
 */
using System.Collections;
using Korvane;

public sealed partial class RoutineMgr
{
    /// <summary>The record of one run. It serves another once that has ended.</summary>
    public sealed class RoutineEx : RoutineRecord
    {
        public RoutineResNotify? _notify;

        // The state that both runners keep, under this runner's names.
        public Stack<IEnumerator> _stack => enumeratorStack;
        public RoutineHandle? _crout => routine;
        public IEnumerator? _enmtor => currentEnumerator;
        public object? _custom => sender;
        public string? _error => errorMessage;
        public float _starttime => startTime;
        public float _timeout => timeout;
        public float _lastruntime => lastExecuteTime;
        public bool _stoped => stopped;
        public bool _ended => ended;
        public byte _delay => delay;
        public int _aryInd => index;

        public string? error => _error;

        public object? CustomObj => _custom;

        public float ElapsedTime => Age;

        /// <summary>
        /// Steps the run by hand, outside the driver, so no stop, deadline or budget check applies.
        /// </summary>
        public CrExecRes MoveNext()
        {
            var outcome = Step(out var curr);
            return new(curr, (CrExecKind)outcome);
        }

        public void DoNotify(CrNotifyKind kd) => Notify(_notify, this, kd);

        public void Reset()
        {
            // Sets the slot to -1, so the list's Remove must run first, or it would not find the
            // record.
            Clear();
            _notify = null;
        }

        private protected override bool ParksOn(object? yielded) => yielded is RoutineEvent;
    }
}

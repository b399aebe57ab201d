using System.Collections;
using Korvane.Utilities;

namespace Korvane.Common;

public partial class SingleThreadWorker
{
    readonly List<EnumNode> m_addWorker = [];
    readonly List<EnumNode> m_enumWorker = [];

    /// <summary>Queues one action that runs the enumerator to its end, without a pause even while it waits.</summary>
    public RoutineFinishedSignal StartEnumTask(IEnumerator ite, Action<Exception>? onErr = null)
    {
        var node = new EnumNode(ite, onErr);
        StartTask(() =>
        {
            while (!aborted && node.Advance())
            {
            }
        });
        return node.finishedSignal;
    }

    /// <summary>Steps the enumerator once in every cycle.</summary>
    public RoutineFinishedSignal StartEnumWorker(IEnumerator ite, Action<Exception>? onErr = null)
    {
        var node = new EnumNode(ite, onErr);
        lock (m_addWorker)
            m_addWorker.Add(node);
        m_newTaskEvent.Set();
        return node.finishedSignal;
    }

    void RunWorkers()
    {
        lock (m_addWorker)
        {
            m_enumWorker.AddRange(m_addWorker);
            m_addWorker.Clear();
        }

        m_enumWorker.RemoveAll(static node => !node.Advance());
    }

    /// <summary>Tells any thread that an enumerator has ended. One that failed never counts as done.</summary>
    public sealed class RoutineFinishedSignal
    {
        internal volatile bool value;

        public bool Done => value;
    }

    sealed class EnumNode(IEnumerator routine, Action<Exception>? onError)
    {
        public readonly RoutineFinishedSignal finishedSignal = new();

        readonly RoutineVisitor enumerator = new(routine);
        WaitCondition? wait;

        /// <summary>Takes one step. False once the enumerator has ended or failed, which has then been told.</summary>
        public bool Advance()
        {
            try
            {
                if (Step()) return true;

                finishedSignal.value = true;
            }
            catch (Exception error)
            {
                Report(error);
            }

            return false;
        }

        bool Step()
        {
            if (wait is { IsDone: false }) return true;
            if (!enumerator.MoveNext()) return false;

            wait = enumerator.Current as WaitCondition;
            return true;
        }

        void Report(Exception error) => Guard.Run(() => onError?.Invoke(error));
    }
}

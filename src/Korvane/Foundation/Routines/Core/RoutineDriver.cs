using System.Collections;

namespace Korvane;

/// <summary>The stepping rules that both routine runners follow.</summary>
static class RoutineDriver
{
    /// <summary>Advances a run until it ends or parks. A parked run gets a new driver when it is resumed.</summary>
    public static IEnumerator Drive<TRecord>(TRecord record, CostBudget budget, Action<TRecord, RunEnding> onEnded)
        where TRecord : RoutineRecord
    {
        RunEnding? ending;
        while ((ending = Interruption(record)) is null)
        {
            if (budget.Defers(record))
            {
                yield return null;
                continue;
            }

            var outcome = record.Step(out var yielded);
            if (outcome == StepOutcome.Yielded)
            {
                yield return yielded;
                continue;
            }

            if (outcome == StepOutcome.Parked)
            {
                ((RoutineGate<TRecord>)yielded!).Park(record);
                record.routine = null;
                yield break;
            }

            ending = outcome == StepOutcome.Finished ? RunEnding.Finished : RunEnding.Failed;
            break;
        }

        record.End();
        onEnded(record, ending.Value);
    }

    static RunEnding? Interruption(RoutineRecord record) =>
        record.stopped ? RunEnding.Stopped : record.IsOverdue ? RunEnding.TimedOut : null;
}

/*
 * Keeps the started routines in one list, where a handle stays until a later phase step finds it
 * done, unwinds it and closes the gap without changing the order.
 */
using System.Collections;

namespace Korvane.Platform;

/// <summary>Steps the running routines in the order they were started.</summary>
static class RoutineScheduler
{
    static readonly List<RoutineHandle> Running = [];

    public static RoutineHandle Start(IEnumerator routine, Component? owner)
    {
        var handle = new RoutineHandle(routine, owner);
        Running.Add(handle);
        handle.Step();
        return handle;
    }

    public static void Step(RoutinePhase phase)
    {
        // Routines started during the walk land past this count and are left for the next walk.
        var count = Running.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var routine = Running[i];
            if (!routine.IsDone) routine.StepIfDue(phase);
            if (routine.IsDone) routine.Unwind();
            else Running[kept++] = routine;
        }

        Running.RemoveRange(kept, count - kept);
    }

    public static void StopAll()
    {
        foreach (var routine in Running)
            routine.Stop();
        Step(RoutinePhase.Frame);
    }
}

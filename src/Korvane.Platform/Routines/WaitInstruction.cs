using System.Collections;
using System.Runtime.CompilerServices;

namespace Korvane.Platform;

/// <summary>
/// Something that a routine can yield, or a method await, to go on in the first later frame in which it is done. Either
/// continues on the main thread.
/// </summary>
[ScriptVisible]
public abstract class WaitInstruction
{
    [ScriptVisible]
    public abstract bool IsDone { get; }

    public Awaiter GetAwaiter() => new(this);

    internal virtual bool EndsIn(RoutinePhase phase) => phase == RoutinePhase.Frame && IsDone;

    public readonly struct Awaiter(WaitInstruction wait) : INotifyCompletion
    {
        public bool IsCompleted => wait.IsDone;

        public void OnCompleted(Action continuation) => RoutineScheduler.Start(Continue(wait, continuation), null);

        public void GetResult()
        {
        }

        static IEnumerator Continue(WaitInstruction wait, Action continuation)
        {
            yield return wait;
            continuation();
        }
    }
}

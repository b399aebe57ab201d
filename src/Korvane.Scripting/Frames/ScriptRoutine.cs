using System.Collections;

namespace Korvane.Scripting;

/// <summary>
/// One script routine, stepped by calling its step function for what to wait for. However it ends (the function
/// answers false, fails, or the routine is stopped or never starts), it gives back its hold on the function.
/// </summary>
sealed class ScriptRoutine : IEnumerator, IDisposable
{
    readonly LuaFunction step;
    bool isOver;

    public ScriptRoutine(LuaFunction step)
    {
        step.Hold();
        this.step = step;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (!isOver && !step.State.IsDisposed && step.Invoke<object>() is var wait and not false)
        {
            Current = wait is double seconds ? Wait.Seconds((float)seconds) : wait as WaitInstruction;
            return true;
        }

        Dispose();
        return false;
    }

    public void Dispose()
    {
        if (isOver) return;

        isOver = true;
        Current = null;
        step.Release();
    }

    public void Reset() => throw new NotSupportedException();
}

using System.Collections;

namespace Korvane.Scripting;

/// <summary>Runs the scripts' routines as routines of a component.</summary>
sealed class ScriptRoutines
{
    public Component? Owner { get; set; }

    public int Start(LuaStack stack)
    {
        if (Owner == null) throw new LuaException("routine.start: this machine has no component to run routines on");

        Owner.StartRoutine(Run(stack.Read<LuaFunction>(1)));
        return 0;
    }

    static IEnumerator Run(LuaFunction step)
    {
        while (!step.State.IsDisposed && step.Invoke<object>() is var wait and not false)
            yield return wait is double seconds ? Wait.Seconds((float)seconds) : wait as WaitInstruction;
    }
}

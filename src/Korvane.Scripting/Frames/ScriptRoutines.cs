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

    /// <summary>Gives the wait instruction for an instruction or a task.</summary>
    public static int ToWait(LuaStack stack) => stack.Return(stack.ToObject(1) switch
    {
        WaitInstruction instruction => instruction,
        Task task => Wait.Until(() => task.IsCompleted),
        _ => throw stack.WrongArguments("routine.await takes (WaitInstruction work) or (Task work)"),
    });

    static IEnumerator Run(LuaFunction step)
    {
        while (!step.State.IsDisposed && step.Invoke<object>() is var wait and not false)
            yield return wait is double seconds ? Wait.Seconds((float)seconds) : wait as WaitInstruction;
    }
}

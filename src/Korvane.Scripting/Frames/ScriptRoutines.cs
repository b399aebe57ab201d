namespace Korvane.Scripting;

/// <summary>Runs the scripts' routines as routines of a component.</summary>
sealed class ScriptRoutines
{
    public Component? Owner { get; set; }

    /// <summary>Gives the routine's handle, with which it can be stopped.</summary>
    public int Start(LuaStack stack)
    {
        if (Owner == null) throw new LuaException("routine.start: this machine has no component to run routines on");

        var routine = new ScriptRoutine(stack.Read<LuaFunction>(1));
        var handle = Owner.StartRoutine(routine);

        // A routine that could not start was never stepped, and the runner has not taken it.
        if (handle.IsDone) routine.Dispose();
        return stack.Return(handle);
    }

    /// <summary>The runner ends a stopped routine in its next step, whatever the routine waits for.</summary>
    public static int Stop(LuaStack stack)
    {
        (stack.ToObject(1) as RoutineHandle)?.Stop();
        return 0;
    }

    /// <summary>Gives the wait instruction for an instruction or a task.</summary>
    public static int ToWait(LuaStack stack) => stack.Return(stack.ToObject(1) switch
    {
        WaitInstruction instruction => instruction,
        Task task => Wait.Until(() => task.IsCompleted),
        _ => throw stack.WrongArguments("routine.await takes (WaitInstruction work) or (Task work)"),
    });
}

using Korvane.Scripting;

namespace Korvane.TestSupport;

public static class ScriptMemory
{
    /// <summary>
    /// What the machine has in use once it has released what managed code gave back or dropped, and collected: what
    /// a script's next collection would leave.
    /// </summary>
    public static long InUseAfterCollecting(this LuaState machine)
    {
        machine.Collect();
        return machine.MemoryInUse;
    }
}

using System.Collections;
using System.Diagnostics;
using System.Reflection;
using Korvane.Scripting;

namespace Korvane.Program.Tests;

/// <summary>Takes stock of all that a leak would make grow.</summary>
static class Holdings
{
    const int Kilobyte = 1024;

    static LuaState[] Machines => [LuaVmMgr.Inst.State, Lua.luaState!];

    static ICollection Routines => (ICollection)typeof(Engine).Assembly.GetType("Korvane.Platform.RoutineScheduler")!
        .GetField("Running", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

    static IEnumerable<string?> OpenFiles =>
        new DirectoryInfo("/proc/self/fd").GetFileSystemInfos().Select(handle => handle.LinkTarget);

    /// <param name="ofProcess">Adds the figures that other tests in this process would spoil.</param>
    public static Holding[] Count(SteppedEngine game, bool ofProcess)
    {
        Collect(game);
        return
        [
            new("scenes", Scenes.Loaded.Count),
            new("scene objects", Scenes.AllObjects().Count()),
            new("components", Scenes.AllObjects().Sum(member => member.GetComponents<Component>().Count())),
            new("routines", Routines.Count),
            new("held by scripts", Machines.Sum(machine => machine.HeldObjects)),
            new("Lua KB", Machines.Sum(KilobytesOf), 32),
            .. ofProcess ? CountProcess() : [],
        ];
    }

    static Holding[] CountProcess()
    {
        // This kind of collection gives the free part of the heap back, which would blur the resident size.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        using var process = Process.GetCurrentProcess();
        return
        [
            new("managed KB", GC.GetTotalMemory(forceFullCollection: true) / Kilobyte, 1024),
            new("resident KB", process.WorkingSet64 / Kilobyte, 32 * Kilobyte),
            // The runtime keeps each assembly open from its first use on.
            new("handles", OpenFiles.Count(file => file?.EndsWith(".dll") is false), 8),
            new("threads", process.Threads.Count, 8),
        ];
    }

    static long KilobytesOf(LuaState machine) =>
        machine.Compile("return math.floor(collectgarbage('count'))").Invoke<int>();

    // What one collector frees may be all that held something of the other's.
    static void Collect(SteppedEngine game)
    {
        for (var turn = 0; turn < 3; turn++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            game.Step(5);
            Array.ForEach(Machines, machine => machine.Collect());
        }
    }
}

using System.Globalization;
using Korvane.Scripting;

namespace Korvane.Benchmarks;

/// <summary>
/// Calls between Lua and C#, against NLua. Two versions of Lua cannot share a process, so the peer gets its own.
/// </summary>
sealed class ScriptsBenchmark : IBenchmark
{
    const int Calls = 20_000;
    const int Rounds = 40;
    const string PeerArgument = "peer";

    static readonly string[] Cases = ["static call from Lua", "method call from Lua", "call of a Lua handler from C#"];

    static readonly string Script = $$"""
        function staticCalls() for i = 1, {{Calls}} do Counter.Sum(i, 1) end end
        function methodCalls() local counter = counter for i = 1, {{Calls}} do counter:Add(1) end end
        function handle(main, sub, counter) end
        """;

    public string Name => "scripts";

    public void Run(string[] arguments)
    {
        if (arguments is [PeerArgument])
        {
            RunPeer();
            return;
        }

        using var lua = new LuaState();
        var counter = new Counter();
        lua.SetGlobal("counter", counter);
        lua.DoString($"Counter = Korvane.Benchmarks.Counter {Script}");
        var (statics, methods) = (lua.GetFunction("staticCalls")!, lua.GetFunction("methodCalls")!);
        var handler = lua.GetFunction("handle")!;
        var ours = NanosecondsEach(() => statics.Call(), () => methods.Call(), () => handler.Call(1, 2, counter));

        foreach (var (what, time, peerTime) in Cases.Zip(ours, AskPeer()))
            Figure.Faster($"{what}, against NLua", time, peerTime, "ns", 5);
        Figure.Within("garbage of a static call", Measure.Allocated(10, () => statics.Call()) / Calls, "B", 0);
        Figure.Within("garbage of a method call", Measure.Allocated(10, () => methods.Call()) / Calls, "B", 0);
        Figure.Within("making a machine", Measure.Typical(Rounds, () => new LuaState().Dispose()), "ms", 2);
    }

    static void RunPeer()
    {
        using var lua = new NLua.Lua();
        lua.LoadCLRPackage();
        var counter = lua["counter"] = new Counter();
        lua.DoString($"import('Korvane.Benchmarks', 'Korvane.Benchmarks') Counter = Counter {Script}");
        var (statics, methods) = (lua.GetFunction("staticCalls"), lua.GetFunction("methodCalls"));
        var handler = lua.GetFunction("handle");
        var times = NanosecondsEach(() => statics.Call(), () => methods.Call(), () => handler.Call(1, 2, counter));
        foreach (var time in times)
            Console.WriteLine(time.ToString(CultureInfo.InvariantCulture));
    }

    double[] AskPeer()
    {
        var lines = NewProcess.Ask(this, PeerArgument).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return Array.ConvertAll(lines, line => double.Parse(line, CultureInfo.InvariantCulture));
    }

    static double[] NanosecondsEach(Action staticCalls, Action methodCalls, Action oneCallToLua) =>
        Array.ConvertAll(
            [staticCalls, methodCalls, Repeated(oneCallToLua)], batch => Measure.Typical(Rounds, batch) * 1e6 / Calls);

    static Action Repeated(Action call) => () =>
    {
        for (var count = 0; count < Calls; count++)
            call();
    };
}

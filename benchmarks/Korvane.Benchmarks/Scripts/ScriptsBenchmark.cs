using System.Diagnostics;
using System.Globalization;
using Korvane.Scripting;

namespace Korvane.Benchmarks;

/// <summary>Calls between Lua and C#, against NLua. Two versions of Lua cannot share a process, so the peer gets its own.</summary>
sealed class ScriptsBenchmark : IBenchmark
{
    const int Calls = 20_000;
    const int Rounds = 40;
    const string PeerArgument = "peer";

    static readonly string Script = $"""
        function staticCalls() for i = 1, {Calls} do Counter.Sum(i, 1) end end
        function methodCalls() local counter = counter for i = 1, {Calls} do counter:Add(1) end end
        function double(value) return value * 2 end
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
        lua.SetGlobal("counter", new Counter());
        lua.DoString($"Counter = Korvane.Benchmarks.Counter {Script}");
        var (statics, methods, twice) =
            (lua.GetFunction("staticCalls")!, lua.GetFunction("methodCalls")!, lua.GetFunction("double")!);
        var ours = NanosecondsEach(() => statics.Call(), () => methods.Call(), value => twice.Invoke<int, int>(value));
        var peer = AskPeer();

        Figure.Faster("static call from Lua, against NLua", ours[0], peer[0], "ns", 5);
        Figure.Faster("method call from Lua, against NLua", ours[1], peer[1], "ns", 5);
        Figure.Faster("call from C# to Lua, against NLua", ours[2], peer[2], "ns", 5);
        Figure.Within("garbage of a static call", Measure.Allocated(10, () => statics.Call()) / Calls, "B", 0);
        Figure.Within("garbage of a method call", Measure.Allocated(10, () => methods.Call()) / Calls, "B", 0);
        Figure.Within("making a machine", Measure.Typical(Rounds, () => new LuaState().Dispose()), "ms", 2);
    }

    static void RunPeer()
    {
        using var lua = new NLua.Lua();
        lua.LoadCLRPackage();
        lua["counter"] = new Counter();
        lua.DoString($"import('Korvane.Benchmarks', 'Korvane.Benchmarks') Counter = Counter {Script}");
        var (statics, methods, twice) = (lua.GetFunction("staticCalls"), lua.GetFunction("methodCalls"), lua.GetFunction("double"));
        foreach (var time in NanosecondsEach(() => statics.Call(), () => methods.Call(), value => twice.Call(value)))
            Console.WriteLine(time.ToString(CultureInfo.InvariantCulture));
    }

    double[] AskPeer()
    {
        string[] arguments = [typeof(ScriptsBenchmark).Assembly.Location, Name, PeerArgument];
        using var peer = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, arguments) { RedirectStandardOutput = true })!;
        var lines = peer.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return Array.ConvertAll(lines, line => double.Parse(line, CultureInfo.InvariantCulture));
    }

    static double[] NanosecondsEach(Action staticCalls, Action methodCalls, Action<int> callLua)
    {
        return Array.ConvertAll([staticCalls, methodCalls, CallsToLua], calls => Measure.Typical(Rounds, calls) * 1e6 / Calls);

        void CallsToLua()
        {
            for (var call = 0; call < Calls; call++)
                callLua(call);
        }
    }
}

/*
 * Times five kinds of call between Lua and C# in three ways: through LuaState, BareLua and NLua.
 * Run measures the first two in its own process and starts a peer for the third; given the peer
 * argument, it serves as that peer, which reads a batch's index from a line and answers with
 * nanoseconds per call. Cases and the three lists of batches are matched by index, so they must
 * keep one order. A batch stands for Calls calls, whichever side does the looping.
 */
using System.Diagnostics;
using System.Globalization;
using Korvane.Scripting;

namespace Korvane.Benchmarks;

/// <summary>
/// Calls between Lua and C#, against the floor (the same work through Lua's bare C interface, in this process) and
/// against NLua. Two versions of Lua cannot share a process, so NLua gets its own, and runs a batch of calls whenever
/// it is its turn.
/// </summary>
sealed class ScriptsBenchmark : IBenchmark
{
    const int Calls = 20_000;
    const int Rounds = 100;
    const string PeerArgument = "peer";
    const double AboveFloor = 1.3;
    const double AgainstNLua = 5;

    static readonly string[] Cases =
    [
        "static call from Lua",
        "method call from Lua",
        "call of a Lua handler from C#",
        "call from C#, a number in and out",
        "call from C# by name",
    ];

    /// <summary>
    /// Calls is written into the loops of the first two functions, while the others are repeated
    /// from C#. The local counter reads the global once, which keeps that lookup out of the loop.
    /// With two dollar signs only double braces are filled in, so Lua's own single braces stay as
    /// text.
    /// </summary>
    static readonly string Script = $$"""
        function staticCalls() for i = 1, {{Calls}} do Counter.Sum(i, 1) end end
        function methodCalls() local counter = counter for i = 1, {{Calls}} do counter:Add(1) end end
        function handle(main, sub, counter) end
        function double(number) return number * 2 end
        Game = { Update = function() end }
        """;

    public string Name => "scripts";

    public void Run(string[] arguments)
    {
        if (arguments is [PeerArgument])
        {
            ServeAsPeer();
            return;
        }

        using var lua = new LuaState();
        var counter = new Counter();
        using var floor = new BareLua(counter, Script);
        var batches = Warmed(OurBatches(lua, counter));
        Compare(batches, Warmed(floor.Batches(Calls)));
        // A batch makes Calls calls, so its garbage is divided by that number to give bytes a
        // call.
        Figure.Within("garbage of a static call", Measure.Allocated(10, batches[0]) / Calls, "B", 0);
        Figure.Within("garbage of a method call", Measure.Allocated(10, batches[1]) / Calls, "B", 0);
        Figure.Within("making a machine", Measure.Typical(Rounds, () => new LuaState().Dispose()), "ms", 2);
    }

    static Action[] OurBatches(LuaState lua, Counter counter)
    {
        lua.SetGlobal("counter", counter);
        // The prefix binds the script's global Counter to the C# class, so one script text serves
        // each of the three machines.
        lua.DoString($"Counter = Korvane.Benchmarks.Counter {Script}");
        var (statics, methods) = (lua.GetFunction("staticCalls")!, lua.GetFunction("methodCalls")!);
        var (handler, doubler) = (lua.GetFunction("handle")!, lua.GetFunction("double")!);
        // The first two loop in Lua and run as they are; Repeated gives the others the same number
        // of calls. The last finds its function inside the loop, so the lookup by name is timed
        // too.
        return
        [
            () => statics.Call(),
            () => methods.Call(),
            Repeated(() => handler.Call(1, 2, counter)),
            Repeated(() => doubler.Invoke<double, double>(1.5)),
            Repeated(() => lua.GetFunction("Game.Update")!.Call()),
        ];
    }

    static Action[] PeerBatches(NLua.Lua lua)
    {
        lua.LoadCLRPackage();
        var counter = lua["counter"] = new Counter();
        lua.DoString($"import('Korvane.Benchmarks', 'Korvane.Benchmarks') Counter = Counter {Script}");
        var (statics, methods) = (lua.GetFunction("staticCalls"), lua.GetFunction("methodCalls"));
        var (handler, doubler) = (lua.GetFunction("handle"), lua.GetFunction("double"));
        return
        [
            () => statics.Call(),
            () => methods.Call(),
            Repeated(() => handler.Call(1, 2, counter)),
            Repeated(() => doubler.Call(1.5)),
            Repeated(() => lua.GetFunction("Game.Update").Call()),
        ];
    }

    /// <summary>
    /// NLua's row has its target only where the floor leaves room for it: no binding is faster than the bare interface.
    /// </summary>
    void Compare(Action[] batches, Action[] floors)
    {
        using var peer = NewProcess.Start(this, PeerArgument);
        foreach (var (index, what) in Cases.Index())
        {
            // The query is lazy: ToList runs the rounds once, where each median would otherwise
            // measure anew. Ask waits for the peer's answer before InTurns starts, so the two
            // processes do not run batches at the same time.
            var times = Enumerable.Range(0, Rounds)
                .Select(round => (Peer: Ask(peer, index), Pair: InTurns(batches[index], floors[index], round)))
                .Select(time => (time.Pair.Ours, time.Pair.Floor, time.Peer))
                .ToList();
            var ours = Measure.Median(times.Select(time => time.Ours));
            var floor = Measure.Median(times.Select(time => time.Floor));
            var nlua = Measure.Median(times.Select(time => time.Peer));
            Figure.AtMost($"{what}, against its floor", ours, floor, "ns", AboveFloor);
            // With a floor of 100 ns and NLua at 600, five times faster means 120 ns, which the
            // floor allows. With NLua at 400 it would mean 80 ns, below the floor, so that row
            // gets no target.
            if (floor * AgainstNLua <= nlua) Figure.Faster($"{what}, against NLua", ours, nlua, "ns", AgainstNLua);
            else Figure.FasterUntargeted($"{what}, against NLua", ours, nlua, "ns");
        }

        // The end of its input gives the peer a null line, which fails to parse and ends its loop.
        peer.StandardInput.Close();
    }

    /// <summary>
    /// While NLua runs, this process waits and its caches go cold. Whichever batch runs first pays for that, so the two
    /// take turns at it.
    /// </summary>
    static (double Ours, double Floor) InTurns(Action ours, Action floor, int round)
    {
        if (round % 2 == 0) return (NanosecondsEach(ours), NanosecondsEach(floor));

        // In odd rounds the floor runs first, but the result keeps its order.
        var floorFirst = NanosecondsEach(floor);
        return (NanosecondsEach(ours), floorFirst);
    }

    static double Ask(Process peer, int batch)
    {
        peer.StandardInput.WriteLine(batch);
        // Both sides use the invariant culture, so the decimal point does not depend on the
        // system's settings. If the peer has ended, the line is null and the parse throws.
        return double.Parse(peer.StandardOutput.ReadLine()!, CultureInfo.InvariantCulture);
    }

    static void ServeAsPeer()
    {
        using var lua = new NLua.Lua();
        // Warming ends before the first request is read, and the peer times the batch itself, so
        // neither its start nor the pipe enters the figure.
        var batches = Warmed(PeerBatches(lua));
        while (int.TryParse(Console.ReadLine(), out var batch))
            Console.WriteLine(NanosecondsEach(batches[batch]).ToString(CultureInfo.InvariantCulture));
    }

    static Action[] Warmed(Action[] batches)
    {
        Array.ForEach(batches, Measure.Warm);
        return batches;
    }

    /// <summary>
    /// From milliseconds a batch to nanoseconds a call: 2 ms is 2 * 1e6 / 20,000 = 100 ns.
    /// </summary>
    static double NanosecondsEach(Action batch) => Measure.Milliseconds(batch) * 1e6 / Calls;

    static Action Repeated(Action call) => () =>
    {
        for (var count = 0; count < Calls; count++)
            call();
    };
}

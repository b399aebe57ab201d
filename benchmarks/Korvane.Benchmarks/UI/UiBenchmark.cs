/*
 * Measures what a frame of UI costs, with two Bag grids on a RecordingHost: 100,000 entries
 * against 100, the garbage of a still frame, and a scrolling frame against its own recorded Skia
 * calls. The engine must be started before the bags are made and runs until the last figure. Show
 * keeps one bag active at a time, and Sweep runs SweepFrames frames, the number by which Print
 * divides.
 */
using Korvane.Scripting;
using SkiaSharp;

namespace Korvane.Benchmarks;

sealed class UiBenchmark : IBenchmark
{
    const int Rounds = 15;

    public string Name => "ui";

    public void Run(string[] arguments)
    {
        using var host = new RecordingHost();
        using var lua = new LuaState();
        Engine.Start(host);
        var (large, small) = (new Bag(lua, 100_000), new Bag(lua, 100));

        CompareSizes(host, large, small);
        // The comparison switches between the bags, so the large one is put back for the two
        // figures below.
        Show(large, small);
        Figure.Within("ui: a still screen allocates, a frame", Measure.Allocated(200, host.Step), "B", 0);
        CompareWithBareDrawing(host, large);
        Engine.Stop();
    }

    static void CompareSizes(RecordingHost host, Bag large, Bag small)
    {
        Figure.AtMost("ui: scene objects, grid of 100,000 against 100", Objects(large), Objects(small), "", 1);

        // Drawing is most of a frame and could hide a difference, so the two also run without it.
        foreach (var (draws, what, rounds) in new[] { (false, "undrawn", 20 * Rounds), (true, "drawn", Rounds) })
        {
            // The drawn pass comes last and leaves the bitmap visible for the drawing measured
            // later. The undrawn one gets 20 * 15 = 300 rounds against 15.
            host.Bitmap.IsVisible = draws;
            var times = Measure.InTurns(rounds, () => SweepAlone(large, small), () => SweepAlone(small, large));
            Print($"ui: {what} scrolling frame, 100,000 against 100", times, 1.1);
        }

        void SweepAlone(Bag shown, Bag hidden)
        {
            Show(shown, hidden);
            Sweep(shown, host.Step);
        }
    }

    static void CompareWithBareDrawing(RecordingHost host, Bag bag)
    {
        List<SKPicture> frames = [];
        // A sweep is recorded beforehand, so the bare side only replays 40 pictures and pays for
        // no script or layout.
        Sweep(bag, () => frames.Add(host.Record()));

        var canvas = host.Bitmap.BeginFrame()!;
        var times = Measure.InTurns(
            Rounds, () => Sweep(bag, host.Step), () => frames.ForEach(frame => canvas.DrawPicture(frame)));
        Print("ui: scrolling frame against its bare Skia calls", times, 1.3);
        frames.ForEach(frame => frame.Dispose());
    }

    static void Sweep(Bag bag, Action runFrame)
    {
        for (var frame = 0; frame < Bag.SweepFrames; frame++)
        {
            bag.Scroll();
            runFrame();
        }
    }

    static void Show(Bag shown, Bag hidden)
    {
        hidden.Root.SetActive(false);
        shown.Root.SetActive(true);
    }

    static int Objects(Bag bag) => bag.Root.Hierarchy().Count();

    static void Print(string what, (double Ours, double Peer) sweep, double times) =>
        Figure.AtMost(what, sweep.Ours / Bag.SweepFrames, sweep.Peer / Bag.SweepFrames, "ms", times);
}

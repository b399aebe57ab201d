using System.Globalization;

namespace Korvane.Program.Tests;

/// <summary>
/// Plays the same round over and over, and compares what is held before and after. KORVANE_FRAMES sets for how long,
/// and is for running this test alone: the figures of the whole process then count too.
/// </summary>
[FreshStart]
public sealed class LongRunTests
{
    static readonly string? Length = Environment.GetEnvironmentVariable("KORVANE_FRAMES");

    [Fact]
    public void Nothing_piles_up_however_long_the_sample_is_played()
    {
        var isAlone = Length is not null;
        using var folder = new TempFolder();
        using var tour = new Tour(folder);
        tour.FillChat(withVoices: isAlone);

        // Pools and caches fill in the first rounds, and the runtime goes on compiling for many more.
        tour.PlayFor(isAlone ? 10_000 : 1_500);
        var before = Holdings.Count(tour.Game, isAlone);
        var frames = int.Parse(Length ?? "1500", CultureInfo.InvariantCulture);
        var parts = isAlone ? 10 : 1;
        var after = before;
        for (var part = 0; part < parts; part++)
        {
            tour.PlayFor(frames / parts);
            after = Holdings.Count(tour.Game, isAlone);
            if (part == 0) Report(before);
            Report(after);
        }

        Assert.Empty(before.Zip(after)
            .Where(pair => pair.Second.Amount > pair.First.Amount + pair.First.Slack)
            .Select(pair => $"{pair.First} became {pair.Second.Amount}"));

        void Report(Holding[] holdings)
        {
            if (isAlone) Console.WriteLine(string.Join(", ", holdings));
        }
    }
}

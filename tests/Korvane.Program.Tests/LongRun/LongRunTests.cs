namespace Korvane.Program.Tests;

/// <summary>
/// Plays the same round over and over, and compares what is held before and after. KORVANE_FRAMES sets for how long,
/// and is for running this test alone: the figures of the whole process then count too.
/// </summary>
[FreshStart]
public sealed class LongRunTests
{
    const int Stocktakes = 10;

    [Fact]
    public void Nothing_piles_up_however_long_the_sample_is_played()
    {
        using var folder = new TempFolder();
        using var tour = new Tour(folder);
        var (before, after) = LongForm.Count("KORVANE_FRAMES") is { } frames ? PlayLong(tour, frames) : PlayShort(tour);

        Assert.Empty(before.Zip(after)
            .Where(pair => pair.Second.Amount > pair.First.Amount + pair.First.Slack)
            .Select(pair => $"{pair.First} became {pair.Second.Amount}"));
    }

    static (Holding[], Holding[]) PlayShort(Tour tour)
    {
        tour.Game.Host.Surface.IsVisible = false;
        tour.FillChat(withVoices: false);
        return (Play(), Play());

        Holding[] Play()
        {
            tour.PlayFor(1_500);
            return Holdings.Count(tour.Game, ofProcess: false);
        }
    }

    static (Holding[], Holding[]) PlayLong(Tour tour, int frames)
    {
        tour.FillChat(withVoices: true);

        // Pools and caches fill in the first rounds, and the runtime goes on compiling for many more.
        var warm = Play(20_000);
        return (warm, Enumerable.Repeat(frames / Stocktakes, Stocktakes).Select(Play).ToList()[^1]);

        Holding[] Play(int count)
        {
            tour.PlayFor(count);
            var holdings = Holdings.Count(tour.Game, ofProcess: true);
            Console.WriteLine($"Frame {Time.FrameCount}: {string.Join(", ", holdings)}");
            return holdings;
        }
    }
}

using System.Collections.Concurrent;
using Xunit.Abstractions;

namespace Korvane.Program.Tests;

/// <summary>Runs numbered trials, three at a time. A long run wants all its failures, so none stops the rest.</summary>
static class Trials
{
    /// <param name="trial">Tells how it went.</param>
    public static void Run<T>(IEnumerable<T> cases, ITestOutputHelper output, Func<T, string> trial)
    {
        ConcurrentQueue<string> failures = [];
        var oneByOne = Partitioner.Create(cases, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(oneByOne, new() { MaxDegreeOfParallelism = 3 }, item =>
        {
            try
            {
                output.WriteLine($"{item}: {trial(item)}");
            }
            catch (Exception error)
            {
                failures.Enqueue($"{item} FAILED: {error.Message}");
            }
        });
        Assert.True(failures.IsEmpty, string.Join("\n\n", failures));
    }
}

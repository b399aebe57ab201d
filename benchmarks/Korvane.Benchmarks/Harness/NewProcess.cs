using System.Diagnostics;

namespace Korvane.Benchmarks;

static class NewProcess
{
    /// <summary>Starts a benchmark again with an argument, and gives what it prints.</summary>
    public static string Ask(IBenchmark benchmark, string argument)
    {
        string[] arguments = [typeof(NewProcess).Assembly.Location, benchmark.Name, argument];
        var start = new ProcessStartInfo(Environment.ProcessPath!, arguments) { RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}

using System.Diagnostics;

namespace Korvane.Benchmarks;

static class NewProcess
{
    /// <summary>Starts a benchmark again with an argument, and gives what it prints.</summary>
    public static string Ask(IBenchmark benchmark, string argument)
    {
        using var process = Start(benchmark, argument);
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    /// <summary>Starts a benchmark again with an argument, with pipes for its input and its output.</summary>
    public static Process Start(IBenchmark benchmark, string argument)
    {
        string[] arguments = [typeof(NewProcess).Assembly.Location, benchmark.Name, argument];
        return Process.Start(new ProcessStartInfo(Environment.ProcessPath!, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
    }
}

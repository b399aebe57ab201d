/*
 * Runs the benchmark named by the first argument, or each one in turn when there is none. Classes
 * that implement IBenchmark are found by reflection and created without arguments, so each needs a
 * parameterless constructor.
 */
using System.Diagnostics;
using Korvane.Benchmarks;

var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IBenchmark)))
    .Select(type => (IBenchmark)Activator.CreateInstance(type)!)
    .OrderBy(benchmark => benchmark.Name)
    .ToList();

if (args is [])
{
    // The framework's state is process-wide, so each benchmark gets a process of its own.
    var program = typeof(IBenchmark).Assembly.Location;
    var failures = 0;
    foreach (var benchmark in benchmarks)
    {
        using var process = Process.Start(Environment.ProcessPath!, [program, benchmark.Name]);
        process.WaitForExit();
        if (process.ExitCode != 0) failures++;
    }

    return failures;
}

if (benchmarks.Find(benchmark => benchmark.Name == args[0]) is not { } chosen)
{
    Console.Error.WriteLine($"Choose one of: {string.Join(", ", benchmarks.Select(benchmark => benchmark.Name))}");
    return 2;
}

// The rest goes to the benchmark; LoaderBenchmark is started again with a manifest this way.
chosen.Run(args[1..]);
return 0;

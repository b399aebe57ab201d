using System.Globalization;

namespace Korvane.Benchmarks;

/// <summary>The steps that a start of the program timed itself, from the moment its process was started.</summary>
sealed class StartSteps
{
    const string RuntimeStart = "runtime started";

    StartSteps(List<Step> steps) => All = steps;

    /// <summary>In the order in which they ended.</summary>
    public IReadOnlyList<Step> All { get; }

    /// <summary>Reads what the program wrote of a start that began at <paramref name="launched"/>.</summary>
    public static StartSteps Read(string file, DateTime launched)
    {
        var lines = File.ReadAllLines(file);
        var entered = DateTime.Parse(lines[0], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        var offset = (entered - launched).TotalSeconds;

        var steps = new List<Step> { new(RuntimeStart, offset, offset) };
        var lastOfThread = new Dictionary<string, double>();
        foreach (var line in lines[1..])
        {
            var (seconds, thread, what) = line.Split(' ', 3) is [var a, var b, var c]
                ? (double.Parse(a, CultureInfo.InvariantCulture), b, c)
                : throw new FormatException($"{file}: \"{line}\" is not a step.");
            var at = offset + seconds;
            steps.Add(new(what, at, at - lastOfThread.GetValueOrDefault(thread, offset)));
            lastOfThread[thread] = at;
        }

        return new(steps);
    }

    /// <summary>When the step of that name ended, in seconds.</summary>
    public double At(string what) => All.FirstOrDefault(step => step.What == what)?.At
        ?? throw new InvalidDataException($"The start timed no step \"{what}\".");

    /// <summary>Prints each step of several starts, with its median time.</summary>
    public static void Print(string where, IReadOnlyList<StartSteps> starts)
    {
        Console.WriteLine($"  {$"a start {where}, step by step (median of {starts.Count})",-56} {"ended at",12} {"took",12}");
        var steps = starts.SelectMany(start => start.All)
            .GroupBy(step => step.What)
            .Select(group => new Step(
                group.Key, Measure.Median(group.Select(step => step.At)), Measure.Median(group.Select(step => step.Took))))
            .OrderBy(step => step.At);
        foreach (var step in steps)
            Console.WriteLine($"  {step.What,-56} {$"{step.At:0.000} s",12} {$"{step.Took:0.000} s",12}");
    }

    /// <param name="At">Seconds from the start of the process to the end of the step.</param>
    /// <param name="Took">Seconds since the step before it on the same thread ended.</param>
    public sealed record Step(string What, double At, double Took);
}

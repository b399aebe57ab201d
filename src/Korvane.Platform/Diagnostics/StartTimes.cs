using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Korvane.Platform;

/// <summary>
/// When each step of a start ended, for anybody who asks where its time goes. It records only between
/// <see cref="Begin"/> and <see cref="Write"/>, so that a process that never asks keeps nothing. Any thread may mark.
/// </summary>
public static class StartTimes
{
    static readonly Lock Gate = new();
    static List<Step>? steps;
    static long begun;

    /// <summary>Call it first thing in the program: the steps are timed from here on.</summary>
    public static void Begin()
    {
        lock (Gate)
        {
            begun = Stopwatch.GetTimestamp();
            steps = [new(DateTime.UtcNow, 0, Environment.CurrentManagedThreadId, "program entered")];
        }
    }

    /// <summary>Notes that a step has just ended.</summary>
    public static void Mark(string step)
    {
        if (steps is null) return;

        lock (Gate)
            steps?.Add(new(default, Stopwatch.GetElapsedTime(begun).TotalSeconds, Environment.CurrentManagedThreadId, step));
    }

    /// <summary>Writes the steps so far to a text file, and ends the recording.</summary>
    /// <remarks>
    /// The first line is the moment of <see cref="Begin"/>, which another process can set against the moment it started
    /// this one. Each further line holds the seconds since then, the thread and the step.
    /// </remarks>
    public static void Write(string path)
    {
        List<Step> written;
        lock (Gate)
        {
            if (steps is null) return;

            (written, steps) = (steps, null);
        }

        var text = new StringBuilder().AppendLine(written[0].Utc.ToString("O", CultureInfo.InvariantCulture));
        foreach (var step in written)
            text.AppendLine(CultureInfo.InvariantCulture, $"{step.Seconds:0.0000} {step.Thread} {step.What}");
        AtomicFile.WriteText(path, text.ToString());
    }

    readonly record struct Step(DateTime Utc, double Seconds, int Thread, string What);
}

/*
 * Starts the program as a child process and collects its two output streams line by line while it
 * runs. Background readers fill the queues, and tests wait on them or on the exit code. Failed
 * waits put all the output so far into their message. The owner must dispose of it, which also
 * ends a program that is still running.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Korvane.Program.Tests;

/// <summary>The program that ./run starts, in a process of its own.</summary>
public sealed class RunningProgram : IDisposable
{
    // The slowest ending is that of a launcher script which stalls in all its four attempts.
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    readonly ConcurrentQueue<string> output = [];
    readonly ConcurrentQueue<string> errors = [];
    readonly Process process;

    public RunningProgram(IEnumerable<string> arguments, Action<ProcessStartInfo>? prepare = null)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Join(AppContext.BaseDirectory, "Sample.dll"), .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Without these the program finds no X11 or Wayland display, whatever machine runs the
        // tests. The caller's changes come afterwards and can put them back.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("XDG_RUNTIME_DIR");
        prepare?.Invoke(start);

        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Keep(output, line.Data);
        process.ErrorDataReceived += (_, line) => Keep(errors, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>
    /// A snapshot: lines that arrive later are not in it.
    /// </summary>
    public IReadOnlyList<string> Output => [.. output];

    public IReadOnlyList<string> Errors => [.. errors];

    /// <param name="patience">Five minutes unless given.</param>
    public int WaitForExit(TimeSpan? patience = null)
    {
        Assert.True(process.WaitForExit(patience ?? Patience), $"The program never ended.\n{this}");
        // The wait with a time limit can return before the last lines have been delivered. This
        // one also waits for both streams to end.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits for the end, which must come with this code.</summary>
    public RunningProgram Exits(int code)
    {
        Assert.True(WaitForExit() == code, $"The program ended with {process.ExitCode}.\n{this}");
        return this;
    }

    /// <summary>With the signal that cannot be caught.</summary>
    public void Kill() => process.Kill();

    public void WaitUntil(Func<bool> condition)
    {
        // The condition is tried first, so one that already holds passes even after the program
        // has ended. Otherwise an early end fails at once instead of using up the five minutes.
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(20))
            Assert.False(process.HasExited || waited.Elapsed > Patience, $"The condition never held.\n{this}");
    }

    public void WaitForLine(string line) => WaitUntil(() => output.Contains(line));

    public void Dispose()
    {
        // Does nothing if the program has already ended.
        Kill();
        process.WaitForExit();
        process.Dispose();
    }

    public override string ToString() => string.Join('\n', output.Concat(errors));

    static void Keep(ConcurrentQueue<string> lines, string? line)
    {
        // A null line marks the end of the stream.
        if (line is not null) lines.Enqueue(line);
    }
}

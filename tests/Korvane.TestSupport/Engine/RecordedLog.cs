using System.Collections.Concurrent;
using Xunit;

namespace Korvane.TestSupport;

/// <summary>Keeps what is written to the engine's log from now on.</summary>
public sealed class RecordedLog
{
    readonly ConcurrentQueue<LogEntry> entries = [];

    public RecordedLog() => EngineLog.Written += entries.Enqueue;

    public IReadOnlyList<LogEntry> Entries => [.. entries];

    public IReadOnlyList<string> Lines => [.. entries.Select(entry => entry.Text)];

    public IReadOnlyList<string> Warnings => LinesOf(level => level == LogLevel.Warning);

    /// <summary>The error and exception lines.</summary>
    public IReadOnlyList<string> Errors => LinesOf(level => level >= LogLevel.Error);

    public void Clear() => entries.Clear();

    /// <summary>Fails on an exception that nobody but the engine has caught, and clears the log.</summary>
    public void AssertNothingRaised()
    {
        var raised = entries.Select(entry => entry.Exception).FirstOrDefault(exception => exception is not null);
        Clear();
        if (raised is not null) Assert.Fail($"{raised}");
    }

    public override string ToString() =>
        string.Join('\n', entries.Select(entry => entry.Exception ?? (object)entry.Text));

    string[] LinesOf(Func<LogLevel, bool> wanted) =>
        [.. entries.Where(entry => wanted(entry.Level)).Select(entry => entry.Text)];
}

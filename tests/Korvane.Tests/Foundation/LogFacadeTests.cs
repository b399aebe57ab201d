/*
 * Runs the overloads of D and compares level and text of the recorded entries, then checks how
 * lines fare before logging is on and when a sink throws. The lines are read back from Log, in the
 * order in which they were written.
 */
using Korvane.Scripting;

namespace Korvane.Tests;

public class LogFacadeTests : FrameworkTest
{
    /// <summary>
    /// A first argument that is a colour wraps the line and is not used for formatting, so "a {0}"
    /// keeps its placeholder. Too few arguments leave the format as it is. In FF8000FF, 0.5 has
    /// become 80: 127.5 rounded up to 128.
    /// </summary>
    [Fact]
    public void Each_form_builds_its_line()
    {
        (Action Write, LogLevel Level, string Text)[] cases =
        [
            (() => D.Log("State {0}"), LogLevel.Information, "State {0}"),
            (() => D.Log("{0} of {1}", 1.5, 2), LogLevel.Information, "1.5 of 2"),
            (() => D.Log(42, 1, 2), LogLevel.Information, "42"),
            (() => D.Log("a {0}", "#123"), LogLevel.Information, "<color=#123>a {0}</color>"),
            (() => D.Log(42, Color.Yellow), LogLevel.Information, "<color=yellow>42</color>"),
            (() => D.Log("{0}", new Color(1, 0.5f, 0), 7), LogLevel.Information, "<color=FF8000FF>7</color>"),
            (() => D.LogWarning("{0}!", 7), LogLevel.Warning, "7!"),
            (() => D.LogError(42), LogLevel.Error, "42"),
            (() => D.LogError(null), LogLevel.Error, ""),
            (() => D.LogError("{0} {1}", 7), LogLevel.Error, "{0} {1}"),
            (() => D.LogException("[A]", new IOException("boom")), LogLevel.Error, "<color=red>[A] : boom</color>"),
            (() => D.LogException(null, new IOException("boom")), LogLevel.Error, "boom"),
        ];

        D.UseLog(true);
        foreach (var (write, _, _) in cases)
            write();

        Assert.Equal(cases.Select(each => new LogEntry(each.Level, each.Text)), Log.Entries);
    }

    [Fact]
    public void The_log_starts_silent_and_a_broken_sink_loses_no_line()
    {
        D.Inst.Do();
        D.LogError("dropped");

        // Write of this sink throws, yet the line still has to arrive in Log.
        DebugLogger.Sink = new BrokenSink();
        D.LogWarning("kept");

        Assert.Equal([new(LogLevel.Warning, "kept")], Log.Entries);
    }

    sealed class BrokenSink : ILogSink
    {
        public void Write(LogLevel level, string text, string stackTrace) => throw new IOException();
    }
}

using System.Diagnostics;

namespace Korvane.Scripting.Tests;

/// <summary>
/// A stepped clock plus the real time that the test's work has taken: frames last as long as the test steps them, and
/// a collection as long as it really does.
/// </summary>
public sealed class WorkingClock(IClock frames) : IClock
{
    readonly Stopwatch work = Stopwatch.StartNew();

    public double Now => frames.Now + work.Elapsed.TotalSeconds;

    public void WaitUntil(double moment) => frames.WaitUntil(moment);
}

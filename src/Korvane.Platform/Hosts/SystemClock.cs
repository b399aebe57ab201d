using System.Diagnostics;

namespace Korvane.Platform;

public sealed class SystemClock : IClock
{
    readonly long started = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(started).TotalSeconds;

    // A sleep counts whole milliseconds, and one of none would not give the processor up.
    public void WaitUntil(double moment) => Thread.Sleep((int)Math.Ceiling(Math.Max(moment - Now, 0) * 1000));
}

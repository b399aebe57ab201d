using System.Diagnostics;

namespace Korvane.Platform;

public sealed class SystemClock : IClock
{
    readonly long started = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(started).TotalSeconds;

    public void WaitUntil(double moment) => Thread.Sleep(TimeSpan.FromSeconds(Math.Max(moment - Now, 0)));
}

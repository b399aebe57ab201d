namespace Korvane.Platform;

/// <summary>A clock that moves only when told to, and never makes anybody wait.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds) => Now += seconds;

    public void WaitUntil(double moment) => Now = Math.Max(Now, moment);
}

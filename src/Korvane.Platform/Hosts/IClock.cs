namespace Korvane.Platform;

public interface IClock
{
    /// <summary>Seconds since some fixed moment. Any thread may read it.</summary>
    double Now { get; }

    void WaitUntil(double moment);
}

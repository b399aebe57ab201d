using System.Diagnostics;

namespace Korvane.Platform;

/// <summary>Shares out the main thread's time among the loads that come back from other threads.</summary>
public static class BackgroundLoading
{
    static readonly Stopwatch Spent = new();
    static long frame;

    public static LoadingPriority Priority { get; set; } = LoadingPriority.Normal;

    internal static bool HasTimeLeft => frame != Time.FrameCount || Spent.ElapsedMilliseconds < (int)Priority;

    internal static T Spend<T>(Func<T> work)
    {
        if (frame != Time.FrameCount) Spent.Reset();
        frame = Time.FrameCount;

        Spent.Start();
        try
        {
            return work();
        }
        finally
        {
            Spent.Stop();
        }
    }
}

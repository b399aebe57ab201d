namespace Korvane.Platform;

/// <summary>Game time, which is scaled and stands still within a frame, and real time. All in seconds.</summary>
[ScriptVisible(AllMembers = true)]
public static class Time
{
    // Sums of frame durations fall a hair short of round figures.
    const double Tolerance = 1e-6;

    // After a long stall the simulation gives up the lost time rather than stall again to make it up.
    const int MaxFixedSteps = 16;

    const float MaxScale = 100;

    static double started;
    static double frameStart;
    static double simulated;

    public static float Now => (float)Exact;

    /// <summary>The game time between the previous frame and this one.</summary>
    public static float Delta { get; private set; }

    public static float UnscaledNow => (float)(frameStart - started);

    public static float UnscaledDelta { get; private set; }

    /// <summary>Since the engine started, at the moment of reading.</summary>
    public static float Real => (float)(Engine.Host.Clock.Now - started);

    /// <summary>From 0, which stops game time, to 100.</summary>
    public static float Scale { get; set => field = Math.Min(float.MaxNumber(value, 0), MaxScale); } = 1;

    /// <summary>The most that one frame, however long it took, adds to game time.</summary>
    public static float MaxDelta { get; set => field = float.MaxNumber(value, 0); } = float.PositiveInfinity;

    public static float FixedDelta => 0.02f;

    public static int FrameCount { get; private set; }

    internal static double Exact { get; private set; }

    internal static bool HasReached(double moment) => Exact >= moment - Tolerance;

    internal static void Start(double now) => started = frameStart = now;

    internal static void BeginFrame(double now)
    {
        var elapsed = now - frameStart;
        frameStart = now;
        FrameCount++;
        UnscaledDelta = (float)elapsed;
        elapsed = Math.Min(elapsed, MaxDelta) * Scale;
        Delta = (float)elapsed;
        Exact += elapsed;
        simulated = Math.Max(simulated, Exact - MaxFixedSteps * FixedDelta);
    }

    internal static bool TakeFixedStep()
    {
        if (!HasReached(simulated + FixedDelta)) return false;

        simulated += FixedDelta;
        return true;
    }
}

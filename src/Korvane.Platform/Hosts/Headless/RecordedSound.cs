namespace Korvane.Platform;

/// <summary>Keeps what a loudspeaker would have played, from the first sound on.</summary>
public sealed class RecordedSound(IClock clock) : ISoundOutput
{
    /// <summary>What is older than this is forgotten.</summary>
    public const int KeptSeconds = 20;

    const int KeptFrames = KeptSeconds * Mixer.SampleRate;

    Action<Span<Vector2>>? fill;
    Vector2[] ring = [];
    double started;
    long mixed;
    long taken;

    /// <summary>The frames played since the last call.</summary>
    public Vector2[] Take()
    {
        var frames = new Vector2[Math.Min(mixed - taken, KeptFrames)];
        for (var index = 0; index < frames.Length; index++)
            frames[index] = ring[(mixed - frames.Length + index) % KeptFrames];
        taken = mixed;
        return frames;
    }

    void ISoundOutput.Start(Action<Span<Vector2>> fill)
    {
        this.fill = fill;
        ring = new Vector2[KeptFrames];
        started = clock.Now;
    }

    void ISoundOutput.CatchUp()
    {
        if (fill is null) return;

        var due = (long)Math.Round((clock.Now - started) * Mixer.SampleRate);
        while (mixed < due)
        {
            var at = (int)(mixed % KeptFrames);
            var count = (int)Math.Min(due - mixed, KeptFrames - at);
            fill(ring.AsSpan(at, count));
            mixed += count;
        }
    }
}

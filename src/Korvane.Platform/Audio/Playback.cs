namespace Korvane.Platform;

/// <summary>One play of a clip, brought to the mixer's rate. The mixer may read it on another thread.</summary>
sealed class Playback(AudioClip clip, float startTime, float delay)
{
    const int BlockFrames = 256;

    // A jump in gain is heard as a click, so gain moves at this pace: from full to silence in 5 ms.
    static readonly Vector2 GainStep = new(200f / Mixer.SampleRate);

    readonly float[] block = new float[BlockFrames * clip.Channels];
    readonly double step = (double)clip.SampleRate / Mixer.SampleRate;
    readonly SampleReader reader = clip.TakeReader();
    int silentFrames = (int)(Math.Max(delay, 0) * Mixer.SampleRate);
    int framesRead = Math.Clamp((int)Math.Round((double)startTime * clip.SampleRate), 0, clip.FrameCount);
    int filled, next;
    bool hasBegun, isDrained;
    Vector2 gain, before, after;

    // How far the output is from one frame of the clip to the next. It starts two frames short, to fetch both.
    double phase = 2;

    /// <summary>The gains of the left and the right channel.</summary>
    public Vector2 Gain { get; set; }

    public bool Loops { get; set; }

    public bool IsOver { get; private set; }

    /// <summary>In seconds from the start of the clip.</summary>
    public float Position => (float)framesRead / clip.SampleRate;

    public void AddTo(Span<Vector2> output)
    {
        var silent = Math.Min(silentFrames, output.Length);
        silentFrames -= silent;
        if (silentFrames > 0) return;

        try
        {
            if (!hasBegun) Begin();
            IsOver = clip.IsDestroyed || !Resample(output[silent..]);
        }
        catch (InvalidDataException error)
        {
            IsOver = true;
            EngineLog.Error($"{clip} cannot be played. {error.Message}");
        }
    }

    public void Close() => clip.GiveBack(reader);

    void Begin()
    {
        (hasBegun, gain) = (true, Gain);
        reader.Seek(framesRead);
    }

    /// <returns>False when the clip ended first.</returns>
    bool Resample(Span<Vector2> output)
    {
        var wanted = Gain;
        foreach (ref var frame in output)
        {
            for (; phase >= 1; phase--)
            {
                if (isDrained) return false;

                (before, after) = (after, NextFrame());
            }

            if (gain != wanted) gain = Vector2.Clamp(wanted, gain - GainStep, gain + GainStep);
            frame += Vector2.Lerp(before, after, (float)phase) * gain;
            phase += step;
        }

        return true;
    }

    Vector2 NextFrame()
    {
        if (next == filled && !Refill())
        {
            isDrained = true;
            return Vector2.Zero;
        }

        // Mono goes to both sides; of more than two channels the first two are heard.
        var frame = new Vector2(block[next], block[clip.Channels > 1 ? next + 1 : next]);
        next += clip.Channels;
        framesRead++;
        return frame;
    }

    bool Refill()
    {
        (next, filled) = (0, reader.Read(block));
        if (filled > 0 || !Loops) return filled > 0;

        reader.Seek(framesRead = 0);
        return (filled = reader.Read(block)) > 0;
    }
}

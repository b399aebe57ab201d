namespace Korvane.Platform;

/// <summary>A place in a sound, from which its samples are read in order with the channels interleaved.</summary>
abstract class SampleReader : IDisposable
{
    public abstract SoundFormat Format { get; }

    /// <exception cref="InvalidDataException">The bytes are neither WAV nor Ogg Vorbis, or are damaged.</exception>
    public static SampleReader Open(byte[] file) => file switch
    {
        [(byte)'R', (byte)'I', (byte)'F', (byte)'F', ..] => new WavReader(file),
        [(byte)'O', (byte)'g', (byte)'g', (byte)'S', ..] => new OggReader(file),
        _ => throw new InvalidDataException("The sound is neither WAV nor Ogg Vorbis."),
    };

    /// <summary>Fills room for whole frames and returns the number of samples, which is 0 only at the end.</summary>
    public abstract int Read(Span<float> samples);

    public abstract void Seek(int frame);

    public float[] ReadAll()
    {
        var samples = new float[Format.FrameCount * Format.Channels];
        Seek(0);
        for (int done = 0, count; (count = Read(samples.AsSpan(done))) > 0;)
            done += count;
        return samples;
    }

    public virtual void Dispose()
    {
    }
}

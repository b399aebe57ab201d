namespace Korvane.Platform;

/// <summary>A sound, either held whole as samples or streamed: kept as its file and decoded while it plays.</summary>
[ScriptVisible]
public sealed class AudioClip : Asset
{
    /// <summary>In seconds. A longer file is likely music, and is streamed unless its loader says otherwise.</summary>
    public const float LongestWholeClip = 10;

    readonly SoundFormat format;
    readonly float[]? samples;
    readonly byte[]? file;
    SampleReader? spareReader;

    /// <param name="samples">From -1 to 1, with the channels interleaved. The clip keeps the array.</param>
    [ScriptVisible]
    public AudioClip(float[] samples, int channels, int sampleRate)
    {
        format = SoundFormat.Checked(channels, sampleRate, samples.Length / Math.Max(channels, 1));
        this.samples = samples;
    }

    AudioClip(byte[] file, SampleReader reader) => (this.file, spareReader, format) = (file, reader, reader.Format);

    [ScriptVisible]
    public int Channels => format.Channels;

    [ScriptVisible]
    public int SampleRate => format.SampleRate;

    /// <summary>A frame is one sample of every channel.</summary>
    [ScriptVisible]
    public int FrameCount => format.FrameCount;

    /// <summary>In seconds.</summary>
    [ScriptVisible]
    public float Length => format.Length;

    [ScriptVisible]
    public bool IsStreamed => file is not null;

    /// <summary>Decodes a WAV or Ogg Vorbis file on any thread; null when the bytes are neither.</summary>
    public static AudioClip? Decode(byte[] file, bool? streamed = null)
    {
        try
        {
            var reader = SampleReader.Open(file);
            if (streamed ?? reader.Format.Length > LongestWholeClip) return new(file, reader);

            using (reader)
                return new(reader.ReadAll(), reader.Format.Channels, reader.Format.SampleRate);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>A copy of all its samples, with the channels interleaved; null when they cannot be read.</summary>
    [ScriptVisible]
    public float[]? ReadSamples()
    {
        if (IsDestroyed) return null;

        try
        {
            using var reader = TakeReader();
            return reader.ReadAll();
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Frees the decoder that a streamed clip keeps ready between plays; it can still be played.</summary>
    public void UnloadData() => Interlocked.Exchange(ref spareReader, null)?.Dispose();

    internal SampleReader TakeReader() => Interlocked.Exchange(ref spareReader, null)
        ?? (file is null ? new MemoryReader(samples!, format) : SampleReader.Open(file));

    internal void GiveBack(SampleReader reader)
    {
        if (IsDestroyed || Interlocked.CompareExchange(ref spareReader, reader, null) is not null) reader.Dispose();
    }

    protected override Asset Copy()
    {
        var copy = (AudioClip)base.Copy();
        copy.spareReader = null;
        return copy;
    }

    protected override void Release() => UnloadData();
}

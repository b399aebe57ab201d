/*
 * Reads samples that already lie in an array, from a cursor counted in samples, so Seek multiplies
 * the frame by the channel count.
 */
namespace Korvane.Platform;

sealed class MemoryReader(float[] all, SoundFormat format) : SampleReader
{
    int next;

    public override SoundFormat Format => format;

    public override int Read(Span<float> samples)
    {
        var count = Math.Min(samples.Length, format.FrameCount * format.Channels - next);
        all.AsSpan(next, count).CopyTo(samples);
        next += count;
        return count;
    }

    public override void Seek(int frame) => next = frame * format.Channels;
}

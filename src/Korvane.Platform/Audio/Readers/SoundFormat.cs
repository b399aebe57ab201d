/*
 * Describes decoded sound; Checked bounds the frame count so that frames times channels fits one
 * array, and readers can multiply them as int.
 */
namespace Korvane.Platform;

readonly record struct SoundFormat(int Channels, int SampleRate, int FrameCount)
{
    public const int MaxChannels = 8;

    const int MaxSampleRate = 384_000;

    /// <summary>
    /// The cast keeps fractions: 22050 frames at 44100 Hz give 0.5, not 0.
    /// </summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <exception cref="InvalidDataException">No real sound has such a format.</exception>
    public static SoundFormat Checked(int channels, int sampleRate, long frameCount) =>
        channels is >= 1 and <= MaxChannels && sampleRate is >= 1 and <= MaxSampleRate &&
        frameCount >= 0 && frameCount <= Array.MaxLength / channels
            ? new(channels, sampleRate, (int)frameCount)
            : throw new InvalidDataException(
                $"No sound has {channels} channels, {sampleRate} Hz and {frameCount} frames.");
}

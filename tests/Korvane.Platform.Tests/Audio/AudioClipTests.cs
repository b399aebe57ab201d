/*
 * Writes real sound files with chosen encodings, decodes them from their bytes and compares the
 * clip with the formula the sound was made from. Media.WriteSound gives the file's bytes,
 * AudioClip.Decode gives a clip or null, and ReadSamples gives the samples. All files go into one
 * temporary folder, which Dispose removes after the test.
 */
using CsCheck;

namespace Korvane.Platform.Tests;

public sealed class AudioClipTests : IDisposable
{
    const string Tones = "0.5*sin(2*PI*440*t)|0.25*sin(2*PI*220*t)";

    readonly TempFolder folder = new();

    /// <summary>
    /// The tolerances follow the encodings: one step of 8 bits is 1/128, about 0.008, and one of 16
    /// bits about 0.00003, while Vorbis is lossy.
    /// </summary>
    [Theory]
    [InlineData("a.wav", "-c:a pcm_u8", 0.01)]
    [InlineData("a.wav", "-c:a pcm_s16le", 1e-4)]
    [InlineData("a.wav", "-c:a pcm_s24le", 1e-6)]
    [InlineData("a.wav", "-c:a pcm_s32le", 1e-6)]
    [InlineData("a.wav", "-c:a pcm_f32le", 1e-6)]
    [InlineData("a.ogg", "-q:a 8", 0.05)]
    public void A_file_decodes_to_the_signal_that_was_put_in(string name, string options, double tolerance)
    {
        var clip = AudioClip.Decode(Media.WriteSound(folder[name], Tones, 0.5, 22050, options))!;

        Assert.Equal((2, 22050, 11025, 0.5f), (clip.Channels, clip.SampleRate, clip.FrameCount, clip.Length));
        var samples = clip.ReadSamples()!;
        // Samples are interleaved, so frame 3 has its left value at index 6 and its right one at
        // 7.
        for (var frame = 0; frame < clip.FrameCount - 200; frame++)
        {
            Assert.Equal(0.5 * Math.Sin(Math.Tau * 440 * frame / 22050), samples[2 * frame], tolerance);
            Assert.Equal(0.25 * Math.Sin(Math.Tau * 220 * frame / 22050), samples[2 * frame + 1], tolerance);
        }
    }

    [Fact]
    public void Comments_may_span_pages_and_the_sound_may_follow_a_picture_stream()
    {
        var inputs = "-f lavfi -i color=d=0.1:s=16x16 -f lavfi -i sine=d=0.5 -c:v libtheora";
        // An Ogg page holds at most 65,025 bytes of content, so this comment cannot fit in one.
        var file = Media.Write(folder["a.ogg"], $"{inputs} -metadata cover={new string('x', 70_000)}");
        Assert.Equal(0.5f, AudioClip.Decode(file)!.Length);
    }

    [Theory]
    [InlineData(10, null, false)]
    [InlineData(10.1, null, true)]
    [InlineData(10.1, false, false)]
    [InlineData(1, true, true)]
    public void Long_files_are_streamed_unless_told_otherwise(double seconds, bool? asked, bool isStreamed)
    {
        var file = Media.WriteSound(folder["a.wav"], "0", seconds, 8000);
        Assert.Equal(isStreamed, AudioClip.Decode(file, asked)!.IsStreamed);
    }

    [Theory]
    [InlineData("a.wav")]
    [InlineData("a.ogg")]
    public void Damage_gives_no_clip_or_a_poorer_one_but_never_an_exception(string name)
    {
        var file = Media.WriteSound(folder[name], Tones, 0.3, 8000);

        Gen.Select(Gen.Int[0, file.Length], Gen.Int[0, 99], Gen.Byte).Sample((length, place, value) =>
        {
            // The samples share the file's bytes, so the change goes into a copy.
            byte[] changed = [.. file];
            changed[place] = value;
            AudioClip.Decode(changed)?.ReadSamples();
            AudioClip.Decode(file[..length])?.ReadSamples();
        });
        Assert.Null(AudioClip.Decode(file[..30]));
    }

    public void Dispose() => folder.Dispose();
}

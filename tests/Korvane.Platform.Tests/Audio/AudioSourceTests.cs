/*
 * Plays clips whose samples are known and compares what the game's sound output gives with numbers
 * worked out by hand. NewSource puts a clip on a new speaker object, and PlayLevel loops a
 * constant level on one, so that a mix can be read from a single frame. Sound comes only as the
 * game runs, through Game.Listen or through steps followed by Sound.Take.
 */
namespace Korvane.Platform.Tests;

public class AudioSourceTests : EngineTest
{
    const int Rate = Mixer.SampleRate;

    [Fact]
    public void A_clip_is_heard_sample_for_sample_from_its_start_time_after_its_delay()
    {
        // No two samples are equal and none is zero, so a shift by a single frame would show.
        float[] ramp = [.. Enumerable.Range(1, Rate).Select(index => (float)index / Rate)];
        var source = NewSource(new(ramp, 1, Rate));
        source.Position = 0.5f;
        source.Play(delay: 0.25f);

        Assert.Equal([.. new float[Rate / 4], .. ramp[(Rate / 2)..], .. new float[Rate / 4]], Game.Listen(1));
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("a.wav", 8000, 0)]
    [InlineData("a.ogg", 48000, 0)]
    [InlineData("a.ogg", 44100, 0.3f)]
    [InlineData("a.ogg", 44100, 1.9f)]
    public void A_streamed_clip_keeps_its_pitch_and_loops_without_a_gap(string name, int rate, float start)
    {
        // The 2 seconds hold 221 whole periods, so the sine runs on unbroken over the loop. A wrap
        // one second off would be half a period out.
        var file = Media.WriteSound(Folder[name], "0.5*sin(2*PI*110.5*t)", 2, rate, "-q:a 8");
        var source = NewSource(AudioClip.Decode(file, streamed: true)!);
        (source.Loops, source.Position) = (true, start);
        source.Play();

        var heard = Game.Listen(5);
        for (var frame = 0; frame < heard.Length; frame++)
            Assert.Equal(0.5 * Math.Sin(Math.Tau * 110.5 * (start + (double)frame / Rate)), heard[frame], 0.05);
        Assert.Equal((start + 5) % 2, source.Position, 0.01);
    }

    [Fact]
    public void Sources_add_up_within_range_and_fall_silent_each_in_its_way()
    {
        AudioSource[] sources = [.. Enumerable.Range(0, 5).Select(_ => PlayLevel(0.25f))];
        // Five times 0.25 is 1.25, which is held to 1.
        Assert.Equal(1, Level());

        sources[0].IsMuted = true;
        sources[1].Volume = 0.5f;
        // Three full sources and one at half volume: 0.75 + 0.125.
        Assert.Equal(0.875f, Level());

        sources[2].SceneObject.DestroyNow();
        sources[3].Clip!.DestroyNow();
        Assert.Equal(0.375f, Level());

        sources[0].IsMuted = false;
        sources[4].Stop();
        Assert.Equal(0.375f, Level());

        // One source that is not a number silences the mix instead of spreading through it.
        PlayLevel(float.NaN);
        Assert.Equal(0, Level());

        float Level() => Game.Listen(0.1)[^1];
    }

    [Theory]
    [InlineData(0, 4, 0, 1, 1)]
    [InlineData(1, 4, 0, 0, 0.25f)]
    [InlineData(1, 0, 2, 0.5f, 0.5f)]
    [InlineData(0.5f, -2, 0, 0.75f, 0.5f)]
    public void A_spatial_source_is_heard_from_its_place(float blend, float x, float z, float left, float right)
    {
        new SceneObject("Ear").AddComponent<Ear>().Transform.Position = new(10, 0, 0);
        var source = PlayLevel(1);
        source.SpatialBlend = blend;
        source.Transform.Position = new(10 + x, 0, z);

        Game.Step(2);
        Assert.Equal(new(left, right), Game.Host.Sound.Take()[^1]);
    }

    [Fact]
    public void A_long_run_keeps_only_its_last_sound_and_allocates_nothing()
    {
        PlayLevel(0.5f);
        // These steps come first so that what starting up allocates is not measured.
        Game.Step(3);

        Assert.Equal(0, Allocated.By(() => Game.StepBy(RecordedSound.KeptSeconds + 5)));
        Assert.Equal(RecordedSound.KeptSeconds * Rate, Game.Host.Sound.Take().Count(frame => frame.X == 0.5f));
    }

    static AudioSource NewSource(AudioClip clip)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    static AudioSource PlayLevel(float level)
    {
        var source = NewSource(new([.. Enumerable.Repeat(level, 1000)], 1, Rate));
        source.Loops = true;
        source.Play();
        return source;
    }
}

/*
 * Plays sounds and music through KVAudio in a running test game and checks the samples that come
 * out, the names of the sources under KVAudio.root and the bundles still open. The constructor
 * packs generated one-second clips into three bundles and starts the game on them. A test then
 * asks for a clip, waits with FinishLoads or StartMusic until no routine is left, and measures
 * with Level. Listening advances the game as waiting does, so the time left of a clip shrinks as a
 * test goes on.
 */
namespace Korvane.Tests;

/// <summary>Each clip holds one level, so the level of the output tells what is playing and how loud.</summary>
public class AudioManagerTests : FrameworkTest
{
    const ushort Short = 1, Sweep = 2, Calm = 100, Battle = 101;
    /// <summary>
    /// Powers of two are exact in a float, so mixed levels such as 10 * 1/16 = 0.625 can be
    /// compared for equality. Battle is negative, which tells it from a quieter Calm.
    /// </summary>
    const float ShortLevel = 1f / 16, CalmLevel = 0.5f, BattleLevel = -0.25f;

    public AudioManagerTests()
    {
        var store = new TestBundles();
        store.Add("sounds", Sound(Short, _ => ShortLevel), Sound(Sweep, time => time / 2));
        store.Add("calm", Sound(Calm, _ => CalmLevel), ("Sound_00100.wav.json", """{ "streamed": true }"""));
        store.Add("battle", Sound(Battle, _ => BattleLevel));
        store.Start(Game);
    }

    static string[] Sources => [.. KVAudio.root.Children.ToArray().Select(source => source.Name)];

    static string[] OpenBundles =>
        [.. AssetBundleLoader.Inst.Records.Where(record => record.Bundle is not null).Select(record => record.Name)];

    /// <summary>
    /// 65538 would become 2, the id of Sweep, if it were cut to sixteen bits, so its silence shows
    /// that ids out of range are not wrapped. No bundle holds 404.
    /// </summary>
    [Theory]
    [InlineData(Sweep, true)]
    [InlineData(0, false)]
    [InlineData(65536 + Sweep, false)]
    [InlineData(404, false)]
    public void A_click_puts_its_clip_from_the_bundle_into_the_output(int id, bool isHeard)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var button = new SceneObject("Button", canvas.Transform).AddComponent<UIQDEvent>();
        button.SceneObject.AddComponent<Image>();
        button.clickAudioId = id;

        Game.Click(button);
        FinishLoads();
        Game.RunFor(1.5);

        // The sweep starts with a sample of 0, which the filter on the output drops along with the
        // silence around the clip, so the expected samples leave it out too.
        float[] expected = isHeard ? [.. Samples(time => time / 2).Skip(1)] : [];
        Assert.Equal(expected, Game.Host.Sound.Take().Select(frame => frame.X).Where(sample => sample != 0));
    }

    [Fact]
    public void Ten_of_one_sound_play_at_once_and_their_sources_are_used_again()
    {
        // The calls are all made before the clip has loaded, so the limit of ten must also count
        // sounds that still wait.
        for (var count = 0; count < 11; count++)
            KVAudio.PlaySound(Short);
        FinishLoads();
        Assert.Equal(10 * ShortLevel, Level());
        Assert.Equal(Enumerable.Repeat("Sound_Sound_00001", 10), Sources);

        // The clips last a second, so all ten sources are idle by now. The clip is still loaded,
        // which is why no wait follows the next call.
        Game.RunFor(1);
        KVAudio.PlaySound(Short);
        Assert.Equal(ShortLevel, Level());
        Assert.Equal([.. Enumerable.Repeat("Idle KVAudio", 9), "Sound_Audio_00001"], Sources.Order());
    }

    [Fact]
    public void Only_fifty_idle_sources_are_kept_and_a_new_scene_starts_with_none()
    {
        // The limit on identical sounds must exceed 52, or fewer than fifty sources would exist
        // and the cap on idle ones would not show.
        KVAudio.IdenticalAudioPlayLimit = 60;
        for (var count = 0; count < 52; count++)
            KVAudio.PlaySound(Short);
        FinishLoads();
        Game.RunFor(1.1);
        Assert.Equal(50, Sources.Length);

        KVAudio.audioRoot.DestroyNow();
        KVAudio.PlaySound(Short);
        Assert.Equal(ShortLevel, Level());
        Assert.Equal(["Sound_Sound_00001"], Sources);
    }

    /// <summary>
    /// A volume of 0 stands for the channel's 0.5 unless the flag says that it is meant; 0.25
    /// counts without the flag.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 0.25f)]
    [InlineData(0, false, 0.5f)]
    [InlineData(0, true, 0)]
    public void A_sound_has_its_own_volume_or_the_channels(float volume, bool isUsed, float heard)
    {
        KVAudio.SetSoundVolume(0.5f);
        KVAudio.PlaySound(Short, null, 0, volume, isUsed);
        FinishLoads();
        Assert.Equal(heard * ShortLevel, Level());
    }

    [Fact]
    public void Mutes_and_volumes_reach_only_their_channel_and_muted_sounds_play_on()
    {
        // The steps build on each other, and their eight listens take 0.8 s, so the first sound
        // has not ended at the last step. There it is heard together with the one started while
        // sounds were off: 2 * 1/16.
        StartMusic(Calm);
        KVAudio.PlaySound(Short);
        FinishLoads();

        (Action Change, float Level)[] steps =
        [
            (() => KVAudio.StopSound(Short), CalmLevel),
            (() => KVAudio.SwitchSound(true), CalmLevel + ShortLevel),
            (() => KVAudio.SetMusicVolume(0.5f), CalmLevel / 2 + ShortLevel),
            (() => KVAudio.SwitchMusic(false), ShortLevel),
            (KVAudio.StopAllSound, 0),
            (() => KVAudio.SwitchSound(false), 0),
            (() => KVAudio.PlaySound(Short), 0),
            (() => KVAudio.SwitchSound(true), 2 * ShortLevel),
        ];
        foreach (var (change, level) in steps)
        {
            change();
            Assert.Equal(level, Level());
        }
    }

    [Fact]
    public void Music_fades_out_for_a_second_then_the_next_fades_in_and_the_stream_is_released()
    {
        StartMusic(Calm);
        // Asking for the music that already plays must neither fade nor restart it. Listening for
        // 1.5 s also passes the end of the one-second clip, so the loop must have no gap.
        KVAudio.PlayMusic(Calm, false);
        Assert.Equal(CalmLevel, Game.Listen(1.5).Min());

        KVAudio.PlayMusic(Battle, false);
        // The course below counts from the moment the manager takes Battle as its music, not from
        // the call, since loading comes first.
        Game.RunUntil(() => KVAudio.IsSame(Battle));
        var heard = Game.Listen(2.5);

        (double Time, float Level)[] course =
            [(0, CalmLevel), (0.5, CalmLevel / 2), (1.02, 0), (1.5, BattleLevel / 2), (2.4, BattleLevel)];
        Assert.All(course, point => Assert.Equal(point.Level, heard[(int)(point.Time * Mixer.SampleRate)], 0.03));
        Assert.Equal(["Idle KVAudio", "Music_Sound_00101"], Sources.Order());
        Assert.Equal(["battle"], OpenBundles);
    }

    [Fact]
    public void A_cancelled_change_of_music_leaves_the_next_one_to_work()
    {
        StartMusic(Calm);
        // No change is under way here, so the cancellation hits the next request: Battle is
        // dropped once, without a second source, and works when asked for again.
        KVAudio.StopChangeMusic();
        StartMusic(Battle);
        Assert.Equal(CalmLevel, Level());
        Assert.Single(Sources);

        StartMusic(Battle);
        Assert.Equal(BattleLevel, Level());
    }

    [Fact]
    public void A_reused_source_keeps_neither_the_place_nor_the_fade_of_its_last_clip()
    {
        var far = new SceneObject("Far").Transform;
        // Four units away, the clip is heard at a quarter of its level.
        KVAudio.root.Position = far.Position = new(0, 0, 4);
        KVAudio.PlaySound(Short, far, 1, 0, false);
        FinishLoads();
        Assert.Equal(ShortLevel / 4, Level());
        Game.RunFor(1);

        // The first music is replaced before its fade-in is due, and its source goes to the sound.
        KVAudio.PlayMusic(Battle, false);
        FinishLoads();
        KVAudio.PlayMusic(Calm, false);
        FinishLoads();
        // With music muted, the output holds just the sound that takes over the source.
        KVAudio.SwitchMusic(false);
        Game.RunFor(0.4);
        KVAudio.PlaySound(Short, null, 0, 0.25f, true);
        Assert.Contains("Sound_Audio_00001", Sources);
        // Listening for 0.9 s stays within the clip yet gives a leftover fade time to alter the
        // volume, and a leftover place would lower it. Neither may change the 0.25 asked for.
        Assert.Equal(ShortLevel / 4, Game.Listen(0.9)[^1]);
    }

    [Fact]
    public void Unused_clips_are_released_and_load_again()
    {
        // The sweep is at 0.25 after half a second and at 0.3 when Level returns. The release in
        // between must spare a clip that is playing.
        KVAudio.PlaySound(Sweep, startTime: 0.5f);
        FinishLoads();
        KVAudio.ReleaseUnusedAudio(false);
        Assert.InRange(Level(), 0.25f, 0.4f);

        Game.RunFor(1);
        KVAudio.ReleaseUnusedAudio(false);
        Game.Step(2);
        Assert.Empty(OpenBundles);

        KVAudio.PlaySound(Sweep);
        FinishLoads();
        // A replay from the start gives about 0.05 after 0.1 s, so the earlier start time has not
        // stuck.
        Assert.InRange(Level(), 0.01f, 0.2f);
    }

    [Fact]
    public void Scripts_reach_the_whole_manager_down_to_a_source()
    {
        Scripts.Run("KVAudio.PlayAudio(1, 0, false, nil, 0, false, 0.5, true)");
        FinishLoads();
        Assert.Equal(ShortLevel / 2, Level());

        // The source is idle about 0.7 s into a one-second clip, so the fade has ended it and not
        // the end of the clip.
        Scripts.Run("KVAudio.audioRoot:GetComponentInChildren(typeof(KVAudio)):FadeOut()");
        Game.RunFor(0.6);
        Assert.Equal(["Idle KVAudio"], Sources);
        Scripts.Run("KVAudio.ReleaseUnusedAudio(false)");
        Game.Step(2);
        Assert.Empty(OpenBundles);

        // Four samples at 8 Hz make half a second of sound. The table takes the place of the
        // arguments that a load carries, and its first value ends up in the source's name.
        Scripts.Run("""
            local clip = Korvane.Platform.AudioClip({ 0.25, 0.25, 0.25, 0.25 }, 1, 8)
            KVAudio.AudioLoadCallback("", clip, { 7, false, KVAudio.root, 0, 0, false, 0, false })
            """);
        Assert.Equal(0.25f, Level());
        Assert.Equal(["Sound_Audio_00007"], Sources);
    }

    static IEnumerable<float> Samples(Func<float, float> signal) =>
        Enumerable.Range(0, Mixer.SampleRate).Select(index => signal((float)index / Mixer.SampleRate));

    static (string, object) Sound(ushort id, Func<float, float> signal) =>
        ($"Sound_{id:D5}.wav", TestContent.Wav([.. Samples(signal)]));

    /// <summary>
    /// Loads run as routines, so a count of zero means that the requested clips have arrived or
    /// failed.
    /// </summary>
    void FinishLoads() => Game.RunUntil(() => RoutineMgr.RoutineCount == 0);

    void StartMusic(ushort id)
    {
        KVAudio.PlayMusic(id, dontLoop: false);
        FinishLoads();
        // A change takes a second of fading out and another of fading in; 2.2 s leaves the music
        // at its full level.
        Game.RunFor(2.2);
    }

    /// <summary>
    /// Advances the game by 0.1 s and gives the last sample, so a change made just before has had
    /// time to reach the output.
    /// </summary>
    float Level() => Game.Listen(0.1)[^1];
}

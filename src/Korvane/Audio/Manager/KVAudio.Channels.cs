/*
 * Keeps a volume and a switch for each of the music, sound and voice channels, and applies changes
 * to what is already playing. A setter stores the new value and then walks the matching sources in
 * musicTable or soundTable. Sources that start later read the same fields, through IsSwitchedOn in
 * Prepare and through VolumeOf or StartMusic.
 */
using Korvane;

public sealed partial class KVAudio
{
    /// <summary>A channel that is switched off plays on, muted.</summary>
    [ScriptVisible]
    public static bool enableMusic = true, enableSound = true, enableVoice = true;

    [ScriptVisible]
    public static float MusicVolume = 1, SoundVolume = 1, VoiceVolume = 1;

    static IEnumerable<KVAudio> MusicSources => musicTable.Where(Exists);

    /// <summary>
    /// Voices share soundTable with the sounds, so the two channels are told apart by audioId
    /// alone.
    /// </summary>
    static IEnumerable<KVAudio> SoundAndVoiceSources => soundTable.Values.SelectMany(set => set).Where(Exists);

    static IEnumerable<KVAudio> SoundSources => SoundAndVoiceSources.Where(source => source.audioId != VoiceId);

    static IEnumerable<KVAudio> VoiceSources => SoundAndVoiceSources.Where(source => source.audioId == VoiceId);

    /// <summary>A fade-in that is under way climbs on to the volume that it started with.</summary>
    [ScriptVisible]
    public static void SetMusicVolume(float volume) => SetVolume(MusicSources, MusicVolume = volume);

    /// <summary>
    /// This also replaces the volume of a playing sound that was started with one of its own.
    /// </summary>
    [ScriptVisible]
    public static void SetSoundVolume(float volume) => SetVolume(SoundSources, SoundVolume = volume);

    [ScriptVisible]
    public static void SetVoiceVolume(float volume) => SetVolume(VoiceSources, VoiceVolume = volume);

    [ScriptVisible]
    public static void SwitchMusic(bool enable) => SetAudible(MusicSources, enableMusic = enable);

    [ScriptVisible]
    public static void SwitchSound(bool enable) => SetAudible(SoundSources, enableSound = enable);

    [ScriptVisible]
    public static void SwitchVoice(bool enable) => SetAudible(VoiceSources, enableVoice = enable);

    /// <summary>Only mutes: switching the channel on brings back what is still playing.</summary>
    [ScriptVisible]
    public static void StopSound(ushort audioId) =>
        SetAudible(SoundAndVoiceSources.Where(source => source.audioId == audioId), false);

    /// <inheritdoc cref="StopSound"/>
    [ScriptVisible]
    public static void StopAllSound() => SetAudible(SoundAndVoiceSources, false);

    /// <summary>
    /// The voice id is tested first, so it decides even when the request is for music.
    /// </summary>
    static bool IsSwitchedOn(PlayRequest request) =>
        request.AudioId == VoiceId ? enableVoice : request.IsMusic ? enableMusic : enableSound;

    /// <summary>
    /// A volume of 0.3 is used as it is, with or without the flag. 0 with the flag is silence, and
    /// 0 without it falls back to the channel.
    /// </summary>
    static float VolumeOf(PlayRequest sound) =>
        sound.UsesVolume || sound.Volume != 0 ? sound.Volume : sound.AudioId == VoiceId ? VoiceVolume : SoundVolume;

    static void SetVolume(IEnumerable<KVAudio> sources, float volume)
    {
        foreach (var source in sources)
            source.audioSource.Volume = volume;
    }

    /// <summary>
    /// The clip runs on and its recycling timer with it. A mute does not carry over to the source's
    /// next clip, because Prepare sets IsMuted afresh.
    /// </summary>
    static void SetAudible(IEnumerable<KVAudio> sources, bool isAudible)
    {
        foreach (var source in sources)
            source.audioSource.IsMuted = !isAudible;
    }
}

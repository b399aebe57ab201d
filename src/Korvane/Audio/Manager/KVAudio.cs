using Korvane;

/// <summary>
/// Plays music, sound effects and voice messages. The static side is the manager; as a component it sits on every
/// scene object that plays a clip.
/// </summary>
[ScriptVisible]
public sealed partial class KVAudio : Component
{
    public const float musicDelayPlayTime = 1;

    /// <summary>What plays under this id is on the voice channel.</summary>
    public const ushort VoiceId = ushort.MaxValue;

    /// <summary>How many sources may play one sound at a time.</summary>
    public static int IdenticalAudioPlayLimit = 10;

    static readonly Dictionary<ushort, AudioClip> audioCache = [];
    static readonly HashSet<KVAudio> musicTable = [];
    static readonly Dictionary<ushort, HashSet<KVAudio>> soundTable = [];
    static readonly object?[] tempParameter = new object?[PlayRequest.ArgumentCount];
    static SceneObject? m_AudioRoot;
    static Transform? _root;
    static bool stopChange;

    /// <summary>Goes with its scene, and is made again when it is needed.</summary>
    [ScriptVisible]
    public static SceneObject audioRoot => Exists(m_AudioRoot) ? m_AudioRoot : m_AudioRoot = new(nameof(KVAudio));

    [ScriptVisible]
    public static Transform root => Exists(_root) ? _root : _root = audioRoot.Transform;

    [ScriptVisible]
    public static void PlaySound(ushort audioId) => PlaySound(audioId, 0);

    [ScriptVisible]
    public static void PlaySound(ushort audioId, float startTime) =>
        PlayAudio(audioId, startTime, loop: false, null, 0, musicDontLoop: false, 0, bUseVolume: false);

    /// <param name="volume">At 0 the channel's volume is used, unless <paramref name="bUseVolume"/> is set.</param>
    [ScriptVisible]
    public static void PlaySound(
        ushort audioId, Transform? parent, float spatialBlend, float volume, bool bUseVolume) =>
        PlayAudio(audioId, 0, loop: false, parent, spatialBlend, musicDontLoop: false, volume, bUseVolume);

    /// <summary>Fades the current music out and this one in, unless it is the current one.</summary>
    [ScriptVisible]
    public static void PlayMusic(ushort audioId, bool dontLoop)
    {
        if (!IsSame(audioId)) PlayAudio(audioId, 0, loop: true, null, 0, dontLoop, 0, bUseVolume: false);
    }

    /// <summary>A cached clip plays at once, any other when it has loaded. A failed load is not reported.</summary>
    /// <param name="loop">Whether it is music.</param>
    [ScriptVisible]
    public static void PlayAudio(
        ushort audioId, float startTime, bool loop, Transform? parent, float spatialBlend, bool musicDontLoop,
        float volume, bool bUseVolume)
    {
        PlayRequest request = new(audioId, loop, parent, startTime, spatialBlend, musicDontLoop, volume, bUseVolume);
        var assetName = AssetNameOf(audioId);
        if (CachedClip(audioId) is { } clip) AudioLoadCallback(assetName, clip, request.WriteTo(tempParameter));
        else KVResource.Load(assetName, "", AudioLoadCallback, request.WriteTo(new object?[PlayRequest.ArgumentCount]));
    }

    [ScriptVisible]
    public static void AudioLoadCallback(string assetName, PlatformObject? asset, object?[]? parameters)
    {
        var request = PlayRequest.Read(parameters!);
        if (asset is not AudioClip { IsDestroyed: false } clip) return;

        if (!clip.IsStreamed) Cache(request.AudioId, clip);
        if (!request.IsMusic && soundTable.GetValueOrDefault(request.AudioId)?.Count >= IdenticalAudioPlayLimit) return;

        var source = TakeIdleSource(request) ?? NewSource(request);
        source.Prepare(request, clip);
        if (request.IsMusic) source.StartMusic();
        else source.StartSound(request);
    }

    /// <summary>Whether the id is that of the current music.</summary>
    [ScriptVisible]
    public static bool IsSame(ushort id) => MusicSources.Any(source => source.audioId == id);

    /// <summary>Cancels the next change of music.</summary>
    [ScriptVisible]
    public static void StopChangeMusic() => stopChange = true;

    /// <summary>Releases the clips of the sounds that are not playing. Music is left alone.</summary>
    [ScriptVisible]
    public static void ReleaseUnusedAudio(bool invokeGC)
    {
        foreach (var (id, sources) in soundTable)
        {
            if (sources.Count > 0) continue;

            audioCache.Remove(id);
            KVResource.Unload(AssetNameOf(id));
        }

        if (invokeGC) UnusedAssets.Sweep();
    }

    static string AssetNameOf(ushort id) => $"Sound_{id:D5}";

    // A clip dies with its bundle, and is then loaded again.
    static AudioClip? CachedClip(ushort id) =>
        audioCache.GetValueOrDefault(id) is { IsDestroyed: false } clip ? clip : null;

    static void Cache(ushort id, AudioClip clip) => audioCache[id] = CachedClip(id) ?? clip;
}

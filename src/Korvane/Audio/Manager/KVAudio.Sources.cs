using Korvane;

public sealed partial class KVAudio
{
    /// <summary>How many idle sources are kept.</summary>
    public static int PoolLimit = 50;

    static readonly HashSet<KVAudio> pooledAudio = [];

    /// <summary>0 while the source is idle.</summary>
    [NotSaved]
    public ushort audioId;

    public AudioSource audioSource = null!;

    /// <summary>Where its fade-in ends.</summary>
    public float volume = 1;

    // Counts its returns to the pool. A fade or a timer from before the last one must leave the next clip alone.
    int life;

    /// <summary>Makes the source idle, or destroys it when enough are.</summary>
    [ScriptVisible]
    public void Recycle()
    {
        life++;
        if (pooledAudio.Count >= PoolLimit)
        {
            SceneObject.Destroy();
            return;
        }

        Detach();
        audioSource.Clip = null;
        audioSource.SpatialBlend = 0;
        Name = "Idle KVAudio";
        Transform.SetParent(root);
        pooledAudio.Add(this);
    }

    protected override void OnDestroy() => Detach();

    static KVAudio? TakeIdleSource(PlayRequest request)
    {
        if (pooledAudio.FirstOrDefault() is not { } source) return null;

        pooledAudio.Remove(source);
        if (source.IsDestroyed) return null;

        source.Name = $"{request.Kind}_Audio_{request.AudioId:D5}";
        return source;
    }

    static KVAudio NewSource(PlayRequest request)
    {
        var source = new SceneObject($"{request.Kind}_{AssetNameOf(request.AudioId)}").AddComponent<KVAudio>();
        source.audioSource = source.SceneObject.AddComponent<AudioSource>();
        return source;
    }

    void Prepare(PlayRequest request, AudioClip clip)
    {
        Transform.SetParent(Exists(request.Parent) ? request.Parent : root);
        Transform.LocalPosition = Vector3.Zero;
        audioId = request.AudioId;
        audioSource.IsMuted = !IsSwitchedOn(request);
        audioSource.Clip = clip;
        audioSource.Loops = request is { IsMusic: true, MusicDontLoop: false };
        audioSource.Position = request.StartTime;
        if (Exists(request.Parent)) audioSource.SpatialBlend = request.SpatialBlend;
    }

    void StartSound(PlayRequest request)
    {
        Sound(request);
        _ = RecycleAfter(audioSource.Clip!.Length);
    }

    void Sound(PlayRequest request)
    {
        // The volume comes first, since the mixer may take the first samples at any moment.
        audioSource.Volume = VolumeOf(request);
        audioSource.Play();
        if (!soundTable.TryGetValue(audioId, out var sources)) soundTable[audioId] = sources = [];
        sources.Add(this);
    }

    void StartMusic()
    {
        if (stopChange)
        {
            stopChange = false;
            SceneObject.Destroy();
            return;
        }

        foreach (var current in MusicSources)
            current.FadeOut();
        musicTable.Clear();
        musicTable.Add(this);

        (audioSource.Volume, volume) = (0, MusicVolume);
        audioSource.Play(musicDelayPlayTime);
        DelayFadeIn();
    }

    // Not a routine of its own, which would end when a parent is switched off and leave the sound counted for ever.
    async Task RecycleAfter(float seconds)
    {
        var began = life;
        await Wait.Seconds(seconds);
        if (IsStillIn(began)) Recycle();
    }

    bool IsStillIn(int began) => !IsDestroyed && life == began;

    void Detach()
    {
        musicTable.Remove(this);
        soundTable.GetValueOrDefault(audioId)?.Remove(this);
        audioId = 0;
    }
}

namespace Korvane.Platform;

/// <summary>Plays one clip at a time, in real time, for as long as it is live.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class AudioSource : Component
{
    Playback? playback;
    float startTime;

    /// <summary>Setting another clip stops the one that plays.</summary>
    [Saved]
    public AudioClip? Clip
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value)) Stop();
            field = value;
        }
    }

    /// <summary>From 0 to 1.</summary>
    [Saved]
    public float Volume { get; set => Change(ref field, ToUnit(value)); } = 1;

    /// <summary>A muted source plays on, unheard.</summary>
    [Saved]
    public bool IsMuted { get; set => Change(ref field, value); }

    [Saved]
    public bool Loops { get; set => Change(ref field, value); }

    /// <summary>At 0 it sounds the same everywhere; at 1 the <see cref="Ear"/> hears it from its place.</summary>
    [Saved]
    public float SpatialBlend { get; set => Change(ref field, ToUnit(value)); }

    /// <summary>True from <see cref="Play"/> on, also while the delay lasts.</summary>
    public bool IsPlaying => playback is { IsOver: false };

    /// <summary>Seconds into the clip. While nothing plays, it is where the next play begins.</summary>
    public float Position
    {
        get => IsPlaying ? playback!.Position : startTime;
        set
        {
            startTime = value;
            if (IsPlaying) Play();
        }
    }

    /// <summary>Starts the clip, or starts it again, so many seconds from now.</summary>
    public void Play(float delay = 0)
    {
        var from = startTime;
        Stop();
        if (!IsLive || !Exists(Clip)) return;

        playback = new(Clip, from, delay);
        Adjust();
        Mixer.Add(playback);
    }

    public void Stop()
    {
        if (playback is not null) Mixer.Remove(playback);
        (playback, startTime) = (null, 0);
    }

    protected override void OnLateUpdate()
    {
        if (SpatialBlend > 0) Adjust();
    }

    protected override void OnDisable() => Stop();

    static float ToUnit(float value) => value > 0 ? Math.Min(value, 1) : 0;

    void Change<T>(ref T setting, T value)
    {
        setting = value;
        Adjust();
    }

    void Adjust()
    {
        if (playback is null) return;

        var placed = SpatialBlend > 0 ? Ear.GainAt(Transform.Position) : Vector2.One;
        playback.Gain = IsMuted ? Vector2.Zero : Vector2.Lerp(Vector2.One, placed, SpatialBlend) * Volume;
        playback.Loops = Loops;
    }
}

using SkiaSharp;

namespace Korvane.Platform;

/// <summary>
/// Plays a video file into a texture, with its sound, in real time: <see cref="Prepare"/>, wait until
/// <see cref="IsPrepared"/>, then <see cref="Play"/>. A file that cannot be played is logged and is never prepared.
/// </summary>
public sealed class VideoPlayer : Component
{
    BackgroundWork<(VideoFile File, AudioClip? Sound)>? opening;
    VideoFile? file;
    PictureQueue? pictures;
    AudioSource? speaker;
    Texture? texture;

    [Saved]
    public string Path { get; set; } = "";

    [Saved]
    public bool Loops { get; set; }

    /// <summary>From 0 to 1.</summary>
    [Saved]
    public float Volume { get; set; } = 1;

    /// <summary>The picture of the moment. It is black before the first, and the last stays after the end.</summary>
    public Texture Texture => Exists(texture) ? texture : texture = new(BlackPicture());

    public bool IsPrepared { get; private set; }

    /// <summary>Still true in the frame in which <see cref="Position"/> reaches <see cref="Length"/>.</summary>
    public bool IsPlaying { get; private set; }

    public bool HasFailed { get; private set; }

    /// <summary>In seconds. In a loop it never reaches <see cref="Length"/>.</summary>
    public double Position { get; private set; }

    public double Length => file?.Length ?? 0;

    /// <summary>Opens the file in the background, to play from its first picture.</summary>
    public void Prepare()
    {
        Stop();
        (HasFailed, Position) = (false, 0);
        var path = Path;
        if (Engine.Host.Video is { } decoder) opening = BackgroundWork.Run(() => Open(decoder, path));
        else Fail("This host has no video decoder.");
    }

    public void Play()
    {
        if (!IsPrepared || IsPlaying) return;

        IsPlaying = true;
        PlaySound();
    }

    /// <summary>Lets go of the file; it must be prepared again to play again.</summary>
    public void Stop()
    {
        IsPrepared = IsPlaying = false;
        pictures?.Dispose();
        speaker?.Clip = null;
        (opening, pictures) = (null, null);
    }

    protected override void OnUpdate()
    {
        if (opening is { IsDone: true }) StartDecoding();
        if (pictures is null) return;

        if (pictures.Error is { } error) Fail(error.Message);
        else if (IsPlaying) Advance();
        else if (!IsPrepared && pictures.IsReady) FinishPreparing();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        texture?.DestroyNow();
        speaker?.Destroy();
    }

    static (VideoFile, AudioClip?) Open(IVideoDecoder decoder, string path)
    {
        var file = decoder.Open(path);
        return (file, file.HasSound ? decoder.ReadSound(file) : null);
    }

    static SKImage BlackPicture() =>
        SKImage.FromPixelCopy(new(1, 1, SKColorType.Bgra8888), (byte[])[0, 0, 0, byte.MaxValue]);

    void StartDecoding()
    {
        if (opening!.Error is { } error)
        {
            Fail(error.Message);
            return;
        }

        speaker ??= SceneObject.AddComponent<AudioSource>();
        (file, speaker.Clip) = opening.Result;
        (opening, pictures) = (null, new(Engine.Host.Video!, file));
    }

    void FinishPreparing()
    {
        IsPrepared = ShowDuePicture();
        if (!IsPrepared) Fail("It has no pictures.");
    }

    void Advance()
    {
        if (Position >= Length)
        {
            Stop();
            return;
        }

        Position += Time.UnscaledDelta;
        if (Position >= Length && Loops) Rewind();

        Position = Math.Min(Position, Length);
        speaker!.Volume = Volume;
        ShowDuePicture();
    }

    void Rewind()
    {
        Position %= Length;
        pictures!.Dispose();
        pictures = new(Engine.Host.Video!, file!);
        PlaySound();
    }

    void PlaySound()
    {
        speaker!.Stop();
        (speaker.Volume, speaker.Position) = (Volume, (float)Position);
        speaker.Play();
    }

    bool ShowDuePicture()
    {
        if (pictures!.TakeDue(Position) is not { } picture) return false;

        Texture.Image = picture;
        return true;
    }

    void Fail(string reason)
    {
        Stop();
        HasFailed = true;
        EngineLog.Error($"The video {Path} cannot be played. {reason}");
    }
}

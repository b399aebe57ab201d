/*
 * Plays what the engine's fill callback writes, through an SDL audio stream that asks for more as
 * it runs low. The constructor opens the stream on the default device or, failing that, on SDL's
 * dummy driver. Once Start has been called, SDL calls OnSoundNeeded, which finds this object
 * through its GCHandle and has Feed pass the samples on in blocks.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korvane.Desktop;

/// <summary>The default sound device. With none, sound is taken at the same pace and thrown away.</summary>
sealed unsafe class SoundDevice : ISoundOutput, IDisposable
{
    readonly Vector2[] block = new Vector2[1024];
    readonly SDL_AudioStream* stream;
    GCHandle<SoundDevice> self;
    Action<Span<Vector2>>? fill;

    public SoundDevice()
    {
        // TryOpen gives this handle to SDL, so it has to exist first.
        self = new(this);
        stream = TryOpen();
        if (stream is not null) return;

        EngineLog.Info("There is no sound device: the game runs silently.");
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        // The driver is chosen when the audio subsystem starts, hence the quit before and the
        // second try after. The override priority wins even over a driver named in the
        // environment.
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "dummy", SDL_HintPriority.SDL_HINT_OVERRIDE);
        stream = TryOpen();
    }

    public void Start(Action<Span<Vector2>> fill)
    {
        // Must be set before the stream resumes, as Feed calls it without a null check.
        this.fill = fill;
        SDL_ResumeAudioStreamDevice(stream);
    }

    public void CatchUp()
    {
    }

    public void Dispose()
    {
        // Ends the callbacks before the handle that they use is freed.
        SDL_DestroyAudioStream(stream);
        self.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnSoundNeeded(nint device, SDL_AudioStream* stream, int missingBytes, int totalBytes)
    {
        try
        {
            // Rounds up to whole stereo frames of 8 bytes: 20 missing bytes make (20 + 7) / 8 = 3
            // frames.
            var frames = (missingBytes + sizeof(Vector2) - 1) / sizeof(Vector2);
            GCHandle<SoundDevice>.FromIntPtr(device).Target.Feed(frames);
        }
        catch (Exception error)
        {
            // An exception that reached SDL's thread would end the process.
            EngineLog.Exception(error);
        }
    }

    SDL_AudioStream* TryOpen()
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)) return null;

        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = Mixer.SampleRate };
        return SDL_OpenAudioDeviceStream(
            SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &OnSoundNeeded, GCHandle<SoundDevice>.ToIntPtr(self));
    }

    void Feed(int frames)
    {
        // A request for 2500 frames goes out as 1024, 1024 and 452.
        for (; frames > 0; frames -= block.Length)
        {
            var part = block.AsSpan(0, Math.Min(frames, block.Length));
            fill!(part);
            fixed (Vector2* start = part)
                SDL_PutAudioStreamData(stream, (nint)start, part.Length * sizeof(Vector2));
        }
    }
}

namespace Korvane.Platform;

/// <summary>
/// Adds up everything that plays for the host's sound output. The output asks on its own thread, so that a slow frame
/// leaves no gap in the music.
/// </summary>
public static class Mixer
{
    public const int SampleRate = 44100;

    static readonly Lock Gate = new();
    static readonly Roster<Playback> Playing = [];
    static bool isConnected;

    internal static void Add(Playback playback)
    {
        lock (Gate)
            Playing.Add(playback);

        if (isConnected) return;

        isConnected = true;
        Engine.Host.Sound.Start(Fill);
    }

    internal static void Remove(Playback playback)
    {
        lock (Gate)
        {
            if (Playing.Remove(playback)) playback.Close();
        }
    }

    static void Fill(Span<Vector2> output)
    {
        output.Clear();
        lock (Gate)
        {
            if (Playing.Count == 0) return;

            foreach (var playback in Playing)
            {
                playback.AddTo(output);
                if (playback.IsOver) Remove(playback);
            }
        }

        // Samples may come from anybody, so what is not a number must not reach the loudspeaker either.
        foreach (ref var frame in output)
            frame = float.IsNaN(frame.X + frame.Y) ? Vector2.Zero : Vector2.Clamp(frame, -Vector2.One, Vector2.One);
    }
}

using System.Collections;

/// <summary>Plays a clip through the video player on its scene object, into the raw image beside it.</summary>
public sealed class MoviePlayer : Component
{
    public Type m_SourceType;
    public string m_FileName = "Movie.mp4";

    [NotSaved]
    public Action? m_OnMovieFinished;

    VideoPlayer m_Player = null!;
    RawImage m_RawImage = null!;

    public enum Type
    {
        PackagedFolder,
    }

    /// <summary>
    /// A looping clip plays until its player is stopped. One that cannot be opened is waited for for ever.
    /// </summary>
    public IEnumerator PlayAsync(bool iIsLoop, float iVolume)
    {
        Prepare(iIsLoop, iVolume);
        while (!m_Player.IsPrepared)
            yield return null;

        m_Player.Play();
        while (m_Player.IsPlaying)
        {
            m_RawImage.Texture = m_Player.Texture;
            if (m_Player.Position >= m_Player.Length)
            {
                D.Log("播完了...");
                break;
            }

            yield return null;
        }

        m_OnMovieFinished?.Invoke();
        yield return null;
    }

    void Prepare(bool loops, float volume)
    {
        m_RawImage = GetComponent<RawImage>()!;
        m_Player = GetComponent<VideoPlayer>()!;
        m_Player.Path = $"{Engine.Device.PackagedFolder}/{m_FileName}";
        m_Player.Loops = loops;
        m_Player.Volume = volume;
        m_RawImage.Texture = m_Player.Texture;
        m_Player.Prepare();
    }
}

using System.Collections;

/// <summary>The screen of the intro clip.</summary>
public sealed class KVPlayer : Component
{
    public Canvas m_Canvas = null!;
    public Camera m_UICamera = null!;
    public MoviePlayer m_Player = null!;

    public IEnumerator PlayKV(string iFileName, Action? iCallBack, bool iIsLoop)
    {
        m_Canvas.Camera = m_UICamera;
        m_Player.m_FileName = iFileName;
        m_Player.m_OnMovieFinished = iCallBack;
        yield return m_Player.PlayAsync(iIsLoop, iVolume: 1);
    }

    public void Destory() => SceneObject.Destroy();
}

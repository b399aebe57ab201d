/// <summary>
/// The loading screen. It draws the download bar and its text; the info and the progress are only kept.
/// </summary>
public sealed class UILoading : Component
{
    public TextGraphic m_Text_DownLoad = null!;
    public Slider m_Slider_DownLoad = null!;

    /// <summary>The info or the progress has changed since the last frame.</summary>
    public bool m_IsDirty { get; private set; }

    public float m_Progress { get; private set; }

    public string m_Info { get; private set; } = "";

    /// <summary>The player has acknowledged the hint.</summary>
    public bool m_IsCheck { get; private set; }

    public void SetInfo(string iInfo)
    {
        m_IsDirty |= m_Info != iInfo;
        m_Info = iInfo;
    }

    public void SetProgress(float iProgress)
    {
        m_IsDirty |= m_Progress != iProgress;
        m_Progress = iProgress;
    }

    public void SetDownLoadInfo(string iMsg, float iProgress)
    {
        m_Slider_DownLoad.Value = iProgress;
        m_Text_DownLoad.Text = iMsg;
    }

    public void DownloadFinish()
    {
        m_Slider_DownLoad.SceneObject.SetActive(false);
        m_Text_DownLoad.SceneObject.SetActive(false);
    }

    public void SetUIActive(bool iActive) => SceneObject.SetActive(iActive);

    /// <summary>An empty hint needs no acknowledgement.</summary>
    public void ShowHintBox(string? iInfo) => m_IsCheck = string.IsNullOrEmpty(iInfo);

    public WaitInstruction WaitUserClick() => Wait.Until(() => m_IsCheck);

    public void OnClick_OK() => m_IsCheck = true;

    protected override void OnUpdate() => m_IsDirty = false;
}

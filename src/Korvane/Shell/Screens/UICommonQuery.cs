/// <summary>A message with up to two buttons.</summary>
public sealed class UICommonQuery : Component
{
    public Button m_Button_Left = null!;
    public Button m_Button_Right = null!;
    public TextGraphic m_Label_Btn_Left = null!;
    public TextGraphic m_Label_Btn_Right = null!;
    public TextGraphic m_Label_Title = null!;
    public TextGraphic m_Label_Msg = null!;

    Info? m_CurInfo;

    public enum EBtnType
    {
        Left,
        Right,
    }

    /// <summary>Shows the dialog, without the lines that are empty and the buttons that have no caption.</summary>
    public void SetMsg(Info iInfo)
    {
        m_CurInfo = iInfo;
        ShowLine(m_Label_Title, iInfo.m_Title);
        ShowLine(m_Label_Msg, iInfo.m_Msg);
        ShowButton(m_Button_Left, m_Label_Btn_Left, iInfo.m_Dic_UseBtn.GetValueOrDefault(EBtnType.Left));
        ShowButton(m_Button_Right, m_Label_Btn_Right, iInfo.m_Dic_UseBtn.GetValueOrDefault(EBtnType.Right));
        SceneObject.SetActive(true);
    }

    public void OnClick_Left() => Answer(EBtnType.Left);

    public void OnClick_Right() => Answer(EBtnType.Right);

    protected override void OnWake()
    {
        m_Button_Left.Clicked += OnClick_Left;
        m_Button_Right.Clicked += OnClick_Right;
    }

    static void ShowLine(TextGraphic label, string? text)
    {
        label.Text = text;
        label.SceneObject.SetActive(!string.IsNullOrEmpty(text));
    }

    static void ShowButton(Button button, TextGraphic label, string? caption)
    {
        if (caption is not null) label.Text = caption;
        button.SceneObject.SetActive(caption is not null);
    }

    void Answer(EBtnType button)
    {
        // Hidden first, so that the callback may show the next message.
        SceneObject.SetActive(false);
        m_CurInfo?.m_Onclick?.Invoke(button);
    }

    public sealed class Info
    {
        public string? m_Title;
        public string? m_Msg;

        /// <summary>The caption of each button to show.</summary>
        public Dictionary<EBtnType, string> m_Dic_UseBtn = [];

        public Action<EBtnType>? m_Onclick;
    }
}

/*
 * Keeps a view's widgets in tables by component type and readies them together. Init calls
 * RefreshTables before anything else, so that the text replacement, Close and SelectToggle work on
 * refreshed tables. A table added here needs its own line in RefreshTables as well.
 */
namespace UIFrame;

public sealed partial class ViewRef
{
    public RefDic<Transform> m_Dic_Trans = new();
    public RefDic<Canvas> m_Dic_Canvas = new();
    public RefDic<Image> m_Dic_Image = new();
    public RefDic<RawImage> m_Dic_RawImage = new();
    public RefDic<InputField> m_Dic_InputField = new();
    public RefDic<Toggle> m_Dic_Toggle = new();
    public RefDic<Text> m_Dic_Text = new();
    public RefDic<UILuaEvent> m_Dic_UILuaEvent = new();
    public RefDic<Slider> m_Dic_Slider = new();
    public RefDic<Label> m_Dic_LabelText = new();
    public RefDic<LabelInputField> m_Dic_LabelInputField = new();
    public RefDic<UIGroupButtonCtrl> m_Dic_GroupButtonCtrl = new();
    public RefDic<UIButton> m_Dic_UIButton = new();
    public RefDic<LabelDropdown> m_Dic_DropDown = new();

    /// <summary>The labels that get their texts from the script.</summary>
    public RefUITextDic<Label> m_Dic_AutoReplace_LabelText = new();

    void RefreshTables()
    {
        m_Dic_Trans.Refresh();
        m_Dic_Canvas.Refresh();
        m_Dic_Image.Refresh();
        m_Dic_RawImage.Refresh();
        m_Dic_InputField.Refresh();
        m_Dic_Toggle.Refresh();
        m_Dic_Text.Refresh();
        m_Dic_UILuaEvent.Refresh();
        m_Dic_Slider.Refresh();
        m_Dic_LabelText.Refresh();
        m_Dic_LabelInputField.Refresh();
        m_Dic_GroupButtonCtrl.Refresh();
        m_Dic_UIButton.Refresh();
        m_Dic_DropDown.Refresh();
        // Until this has run the dictionary is empty, and ReplaceUIText, which Init calls next,
        // would change no label.
        m_Dic_AutoReplace_LabelText.Refresh();
    }
}

/*
 * Holds a button's state and has the UIRenderCtrl on the same object show it. The state setters
 * all go through Apply, which stores the state, switches the component on or off and passes the
 * look on; the Is properties read what was stored. On waking, a button outside a group asks the
 * script for its base listeners, while a grouped one leaves that to its group.
 */
using Korvane;

/// <summary>A relay with a state, which the <see cref="UIRenderCtrl"/> beside it shows.</summary>
[ScriptVisible]
public sealed class UIButton : UIEvent
{
    public Label? m_ButtonText;

    /// <summary>The notification badge.</summary>
    public SceneObject? m_ButtonRedPoint;

    /// <summary>For the scripts; the button itself plays nothing.</summary>
    public int m_OnClickAudioID;

    public bool m_IsSwitchButton;

    UIRenderCtrl? m_UIRenderCtrl;
    EButtonState m_EButtonState;

    [ScriptVisible]
    public int OnClickAudioID
    {
        get => m_OnClickAudioID;
        set => m_OnClickAudioID = value;
    }

    [ScriptVisible]
    public bool IsSelect => m_EButtonState == EButtonState.Select;

    [ScriptVisible]
    public bool IsNormal => m_EButtonState == EButtonState.Normal;

    [ScriptVisible]
    public bool IsDisable => m_EButtonState == EButtonState.Disable;

    [ScriptVisible]
    public bool IsSwitchButton => m_IsSwitchButton;

    [ScriptVisible]
    public bool IsUseParentRender => m_IsUseParentRender;

    [ScriptVisible]
    public UIRenderCtrl? UI_RenderCtrl => this.Cached(ref m_UIRenderCtrl);

    [ScriptVisible]
    public Image? GetRedPointImage() => m_ButtonRedPoint?.GetComponent<Image>();

    [ScriptVisible]
    public void SetButtonText(string text)
    {
        if (m_ButtonText == null) D.LogError($"按鈕:{Name}，沒有 Label 元件，無法設定文字");
        else m_ButtonText.Text = text;
    }

    [ScriptVisible]
    public void SetSelect(bool iIsSelect) => Apply(iIsSelect ? EButtonState.Select : EButtonState.Normal);

    /// <summary>
    /// Ending a hover gives Normal whatever came before, so a selected button loses its selection
    /// here.
    /// </summary>
    [ScriptVisible]
    public void SetHover(bool iIsHover) => Apply(iIsHover ? EButtonState.Hover : EButtonState.Normal);

    /// <summary>It gets no events until it is given another state.</summary>
    [ScriptVisible]
    public void SetDisable() => Apply(EButtonState.Disable);

    public void SetEnable() => Apply(EButtonState.Normal);

    protected override void OnWake()
    {
        if (!m_IsGroupButton) LuaVmMgr.Inst.CallFunction("Button.AddBaseListener", SceneObject);
    }

    void Apply(EButtonState state)
    {
        (m_EButtonState, IsEnabled) = (state, true);
        var look = UI_RenderCtrl ?? throw new InvalidOperationException($"{this} needs a UIRenderCtrl beside it.");
        if (state == EButtonState.Disable)
        {
            look.SetDisable();
            // Every other state leaves the component enabled as set above, so SetSelect or
            // SetHover also revives a disabled button.
            IsEnabled = false;
        }
        else
        {
            // Only selected or not is passed on, so Hover is drawn as selected although IsSelect
            // is false.
            look.SetSelect(state != EButtonState.Normal);
        }
    }
}

using Korvane;

/// <summary>Switches one object on while selected, and another while disabled.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class UIRenderActive : RenderState
{
    /// <summary>Only the disabled look has an object; the other stays off.</summary>
    public bool m_IsDisableMode;

    public SceneObject? m_GObjActiveSelect;
    public SceneObject? m_GObjActiveDisable;

    public SceneObject GObjActiveSelect => OrOwnObject(ref m_GObjActiveSelect);

    public override bool CheckData() => GObjActiveSelect != null;

    private protected override void Show(EButtonState look)
    {
        GObjActiveSelect.SetActive(look == EButtonState.Select && !m_IsDisableMode);
        m_GObjActiveDisable?.SetActive(look == EButtonState.Disable);
    }
}

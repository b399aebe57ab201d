using Korvane;

/// <summary>Sets a rectangle's anchored position; the z of the positions plays no part.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class UIRenderMove : RenderState
{
    public SceneObject? m_GObjMove;
    public Vector3 m_Position_Normal;
    public Vector3 m_Position_Select;

    public SceneObject GObjMove => OrOwnObject(ref m_GObjMove);

    public override bool CheckData() => GObjMove != null;

    private protected override void Show(EButtonState look)
    {
        var position = look == EButtonState.Select ? m_Position_Select : m_Position_Normal;
        GObjMove.GetComponent<RectTransform>()?.AnchoredPosition = position.AsVector2();
    }
}

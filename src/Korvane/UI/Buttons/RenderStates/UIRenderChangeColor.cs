/*
 * Gives a graphic the colour of the current look. CheckData looks the graphic up on first use and
 * keeps it, and the base class calls Show only when one was found, so Show can use it without a
 * null check.
 */
using Korvane;

[ScriptVisible(AllMembers = true)]
public sealed class UIRenderChangeColor : RenderState
{
    public Graphic? m_Graphics;
    public Color m_Color_Normal = Color.White;
    public Color m_Color_Select = Color.White;
    public Color m_Color_Disable = Color.White;

    /// <summary>The image of its own object, unless another graphic is set.</summary>
    public Graphic? Graphic => m_Graphics != null ? m_Graphics : m_Graphics = GetComponent<Image>();

    public override bool CheckData() => Graphic != null;

    private protected override void Show(EButtonState look) =>
        Graphic!.Color = Pick(look, m_Color_Normal, m_Color_Select, m_Color_Disable);
}

/*
 * Tints a label with one of three colours picked by the button's look; Show uses the label
 * unchecked, so it relies on CheckData having found one.
 */
using Korvane;

public sealed class UIRenderLabelChangeColor : RenderState
{
    public ByteColor m_Color_Normal = ByteColor.White;
    public ByteColor m_Color_Select = ByteColor.White;
    public ByteColor m_Color_Disable = ByteColor.White;

    /// <summary>That of its own object, unless another is set.</summary>
    [Saved]
    public Label? Label { get => this.Cached(ref field); set; }

    public override bool CheckData() => Label != null;

    private protected override void Show(EButtonState look) =>
        Label!.Color = Pick(look, m_Color_Normal, m_Color_Select, m_Color_Disable).ToColor();
}

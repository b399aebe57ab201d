using Korvane;

/// <summary>Swaps an image's sprite. A look without a sprite leaves the image as it is.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class UIImageChange : RenderState
{
    /// <summary>Selected looks like normal.</summary>
    public bool m_IsSelectSame;

    public Sprite? m_Sprite_Select;
    public Sprite? m_Sprite_Normal;
    public Sprite? m_Sprite_Disable;
    public Image? m_Image;

    public Image? Image => this.Cached(ref m_Image);

    public override bool CheckData() => Image != null;

    public void SetNormal() => OnNormal();

    public void SetSelect() => OnSelect();

    private protected override void Show(EButtonState look)
    {
        var sprite = Pick(look, m_Sprite_Normal, m_IsSelectSame ? m_Sprite_Normal : m_Sprite_Select, m_Sprite_Disable);
        if (sprite != null) Image!.Sprite = sprite;
    }
}

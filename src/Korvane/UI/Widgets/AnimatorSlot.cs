/// <summary>Gives an animator controller an address of its own.</summary>
public sealed class AnimatorSlot : DataAsset
{
    public AnimatorController? m_AnimatorController;
}

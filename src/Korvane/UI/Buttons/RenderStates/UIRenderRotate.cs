/*
 * Turns an object to one of two world rotations: the select angles for the Select look, and the
 * normal angles for any other, so Disable shows the normal rotation.
 */
using Korvane;

/// <summary>Sets an object's rotation in the world, from angles in degrees.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class UIRenderRotate : RenderState
{
    public SceneObject? m_GObjRotate;
    public Vector3 m_Rotation_Normal;
    public Vector3 m_Rotation_Select;

    public SceneObject GObjRotate => OrOwnObject(ref m_GObjRotate);

    public override bool CheckData() => GObjRotate != null;

    private protected override void Show(EButtonState look) => GObjRotate.Transform.Rotation =
        Rotations.FromAngles(look == EButtonState.Select ? m_Rotation_Select : m_Rotation_Normal);
}

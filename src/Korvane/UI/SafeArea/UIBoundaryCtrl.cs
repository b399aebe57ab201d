/// <summary>
/// Holds the distances to keep from the screen's unsafe edges. While the game runs it has the script limit them every
/// frame, and apply them when they have changed.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed class UIBoundaryCtrl : Component
{
    // Kept from frame to frame, so that a distance is boxed only when it has changed.
    readonly object[] horizontalArgument = [0f];
    readonly object[] verticalArgument = [0f];

    float m_VerticalInSliderDistance;
    float m_HorizontalSilderDistance;

    public float VerticalIndentationDistance
    {
        get => m_VerticalInSliderDistance;
        set => m_VerticalInSliderDistance = value;
    }

    public float HorizontalIndentationDistance
    {
        get => m_HorizontalSilderDistance;
        set => m_HorizontalSilderDistance = value;
    }

    public void CheckUIBound()
    {
        m_HorizontalSilderDistance = Limit(m_HorizontalSilderDistance, horizontalArgument);
        m_VerticalInSliderDistance = Limit(m_VerticalInSliderDistance, verticalArgument);
        if (m_HorizontalSilderDistance == Ask("UIMgr.GetCurrentHorizontalIndentationDistance", []) &&
            m_VerticalInSliderDistance == Ask("UIMgr.GetCurrentVerticalIndentationDistance", []))
            return;

        LuaVmMgr.Inst.CallFunction(
            "UIMgr.SetUIIndentationDistance", m_HorizontalSilderDistance, m_VerticalInSliderDistance);
    }

    protected override void OnUpdate()
    {
        if (Main.State == Main.EStateOfGame.Update) CheckUIBound();
    }

    static float Limit(float distance, object[] argument)
    {
        if ((float)argument[0] != distance) argument[0] = distance;
        return Ask("UIMgr.GetIndentationDistanceInRange", argument);
    }

    static float Ask(string function, object[] arguments) => LuaVmMgr.Inst.CallFunction<float>(function, arguments);
}

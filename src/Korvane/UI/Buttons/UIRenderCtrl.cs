/// <summary>Shows the state of the button beside it in all the render states below that button.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class UIRenderCtrl : Component
{
    List<IRenderCtrl> m_List_RenderCtrls = [];

    /// <summary>Kept as soon as it has an entry, so children that come later are not picked up.</summary>
    List<IRenderCtrl> RenderCtrls => m_List_RenderCtrls is [] ? m_List_RenderCtrls = Collect() : m_List_RenderCtrls;

    public void SetSelect(bool iIsSelect)
    {
        foreach (var state in RenderCtrls)
            state.SetSelect(iIsSelect);
    }

    public void SetDisable()
    {
        foreach (var state in RenderCtrls)
            state.SetDisable();
    }

    List<IRenderCtrl> Collect()
    {
        var button = GetComponent<UIButton>()
            ?? throw new InvalidOperationException($"{this} needs a UIButton beside it.");
        if (button.m_IsUseParentRender) return [];

        return
        [
            .. Transform.Children.ToArray()
                .Where(child => child.GetComponent<UIButton>() is not { m_IsUseParentRender: false })
                .SelectMany(child => child.SceneObject.GetComponentsInChildren<IRenderCtrl>(includeInactive: true)),
        ];
    }
}

using Korvane;
using Korvane.Scripting;

namespace UIFrame;

/// <summary>
/// The root of a script-controlled screen: tables of its widgets by name, and opening, closing and hiding through
/// script functions, which may also fade it in and out.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed partial class ViewRef : Component
{
    /// <summary>For the scripts; the view does not read it.</summary>
    public bool m_IsPreviousStack;

    /// <summary>Must return true, or the view stays closed.</summary>
    public LuaFunction? m_OnOpen;

    public LuaFunction? m_OnClose;
    public LuaFunction? m_OnHide;
    public LuaFunction? m_OnVisible;

    UIBoundaryTarget? m_UIBoundaryTarget;
    Canvas? Canvas;

    /// <summary>Changes at once, also while a fade-out keeps the object active.</summary>
    public bool m_IsVisible { get; private set; }

    public UIBoundaryTarget? UIBoundaryTarget => m_UIBoundaryTarget != null
        ? m_UIBoundaryTarget
        : m_UIBoundaryTarget = SceneObject.GetComponentInChildren<UIBoundaryTarget>();

    public Canvas? m_Canvas => this.Cached(ref Canvas);

    public SceneObject BaseSceneObject => SceneObject;

    public Transform BaseTransform => Transform;

    /// <summary>Builds the tables, fills the texts, runs the controller script's Init, and hides the view.</summary>
    public void Init(string iControllerName)
    {
        RefreshTables();
        ReplaceUIText();
        Guard.Run(() => LuaVmMgr.Inst.CallFunction($"{iControllerName}.Init", SceneObject));
        m_IsVisible = false;
        UpdateActive();
    }

    public bool Open(params object?[]? iArgs)
    {
        if (SceneObject == null || m_IsVisible) return true;

        m_IsVisible = true;
        var isAccepted = true;
        if (m_OnOpen is { } open) Guard.Run(() => isAccepted = Extension.InvokeEx<bool>(open, iArgs));
        if (!isAccepted)
        {
            D.LogError($"{Name}_Croller.lua: function Open 沒有回傳 true 或 開啟失敗");
            return m_IsVisible = false;
        }

        UpdateActive();
        if (HasFadeIn) StartFade(ref m_FadeInTime);
        return true;
    }

    /// <summary>Cannot be refused. The view's button groups are reset.</summary>
    public void Close(params object?[]? iArgs)
    {
        if (SceneObject == null || !m_IsVisible) return;

        m_IsVisible = false;
        foreach (var group in m_Dic_GroupButtonCtrl.GetDic().Values)
            group?.ResetAllButtons();
        Guard.Run(() => m_OnClose?.Call(iArgs));

        if (HasFadeOut) StartFade(ref m_FadeOutTime);
        else UpdateActive();
    }

    public void Hide(bool iValue)
    {
        m_IsVisible = !iValue;
        m_OnHide?.Call(m_IsVisible);
        UpdateActive();
    }

    /// <summary>Makes the object active exactly when the view is visible.</summary>
    public void UpdateActive()
    {
        SceneObject.SetActive(m_IsVisible);
        m_OnVisible?.Call(m_IsVisible);
    }

    /// <summary>Switches a toggle's whole group off and gives that toggle the focus.</summary>
    public void SelectToggle(string iKey)
    {
        var toggle = m_Dic_Toggle.Get(iKey);
        if (toggle == null || toggle.Group == null) return;

        toggle.Group.SwitchAllOff();
        toggle.Select();
    }

    public void ReplaceUIText() => m_Dic_AutoReplace_LabelText.ReplaceUIText();

    public void RebuilderRectTransfrom(RectTransform iLayoutRoot) => Layout.RebuildNow(iLayoutRoot);
}

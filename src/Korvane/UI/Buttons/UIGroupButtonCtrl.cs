using System.Runtime.CompilerServices;
using Korvane.Scripting;

/// <summary>
/// The buttons directly below its object, or below the content of its scroll rect. Scripts address them from 1; any
/// other index is logged and changes nothing.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed class UIGroupButtonCtrl : Component
{
    List<UIButton> m_List_Button = [];
    int m_LastSelectButtonLuaIndex;
    ScrollRect? m_ScrollRect;

    public int ButtonCount => m_List_Button.Count;

    /// <summary>Kept by the script; 0 is none. That button takes no hover.</summary>
    public int LastSelectButtonLuaIndex
    {
        get => m_LastSelectButtonLuaIndex;
        set => m_LastSelectButtonLuaIndex = value;
    }

    public List<UIButton> ListButton
    {
        get => m_List_Button;
        set => m_List_Button = value;
    }

    public ScrollRect? ScrollRect
    {
        get => m_ScrollRect;
        set => m_ScrollRect = value;
    }

    /// <summary>Appends the buttons to the list, and asks the script for their base listeners.</summary>
    public void GroupButtonListInit()
    {
        m_ScrollRect = GetComponent<ScrollRect>();
        foreach (var child in (m_ScrollRect?.Content ?? Transform).Children)
        {
            if (child.GetComponent<UIButton>() is { } button) m_List_Button.Add(button);
        }

        LuaVmMgr.Inst.CallFunction("GroupButton.AddALLBaseListener", SceneObject);
    }

    public void ResetButtonList()
    {
        m_List_Button.Clear();
        GroupButtonListInit();
    }

    /// <summary>Leaves none selected, and all interactable and normal.</summary>
    public void ResetAllButtons()
    {
        m_LastSelectButtonLuaIndex = 0;
        ResetAllButtonInteractable();
        ResetAllButtonSelect();
    }

    public UIButton? GetUIButtonByIndex(int iLuaIndex) => At(iLuaIndex);

    // The button takes its own hold on the function; with no button nobody keeps it.
    public void AddBaseListenerByIndex(int iLuaIndex, EventKind iTriggerType, LuaFunction iEventDelegate)
    {
        if (At(iLuaIndex) is { } button) button.SetBaseListener(iTriggerType, iEventDelegate);
        else iEventDelegate.Decline();
    }

    public void AddListenerByIndex(int iLuaIndex, EventKind iTriggerType, LuaFunction iEventDelegate)
    {
        if (At(iLuaIndex) is { } button) button.SetListener(iTriggerType, iEventDelegate);
        else iEventDelegate.Decline();
    }

    public void ClearListenerByIndex(int iLuaIndex) => At(iLuaIndex)?.ClearListener();

    public void SetSelectByIndex(int iLuaIndex, bool iIsSelect) => At(iLuaIndex)?.SetSelect(iIsSelect);

    public void SetHoverByIndex(int iLuaIndex, bool iIsHover)
    {
        if (At(iLuaIndex) is { } button && iLuaIndex != m_LastSelectButtonLuaIndex) button.SetHover(iIsHover);
    }

    /// <summary>Every other button becomes normal.</summary>
    public void SetDisableByIndex(int iLuaIndex)
    {
        if (At(iLuaIndex) is null) return;

        foreach (var (index, button) in m_List_Button.Index())
        {
            if (index == iLuaIndex - 1) button.SetDisable();
            else button.SetEnable();
        }
    }

    public void SetInteractableByIndex(int iLuaIndex, bool iIsInteractable) =>
        At(iLuaIndex, "SetUnInteractableByIndex")?.m_IsInteractable = iIsInteractable;

    /// <summary>Dispatches on the button now, with the data of its last event.</summary>
    public void OnEventTriggerByIndex(int iLuaIndex, EventKind iTriggerType) =>
        At(iLuaIndex)?.CallOnEvent(iTriggerType);

    protected override void OnWake() => GroupButtonListInit();

    void ResetAllButtonInteractable() => m_List_Button.ForEach(button => button.m_IsInteractable = true);

    void ResetAllButtonSelect() => m_List_Button.ForEach(button =>
    {
        button.SetSelect(false);
        button.SetHover(false);
    });

    UIButton? At(int luaIndex, [CallerMemberName] string operation = "")
    {
        if (luaIndex >= 1 && luaIndex <= ButtonCount) return m_List_Button[luaIndex - 1];

        D.LogError($"Index OutOfRange in Function {operation}：Current Index is {luaIndex}， Index should be LuaIndex");
        return null;
    }
}

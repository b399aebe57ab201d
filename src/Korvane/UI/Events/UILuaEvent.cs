using Korvane;
using Korvane.Scripting;

/// <summary>
/// Keeps listeners by event kind and calls each with the relay: first the base listeners, which show a selection, then
/// the native ones, then the scripts'.
/// </summary>
[ScriptVisible(AllMembers = true)]
public class UILuaEvent : EventRelay
{
    /// <summary>The game time at which any relay last began a dispatch.</summary>
    public static float latestEventTime;

    /// <summary>Off, only the base listeners run.</summary>
    public bool m_IsInteractable = true;

    /// <summary>Whether the base listeners run.</summary>
    public bool m_IsNeedSelectRender;

    /// <summary>The button above drives this one's render states.</summary>
    public bool m_IsUseParentRender;

    /// <summary>Its group asks for its base listeners.</summary>
    public bool m_IsGroupButton;

    readonly ListenerTable<Action<UILuaEvent>> eventDelegates = new();
    readonly ListenerTable<LuaFunction> luaEventDelegates = new();
    readonly HashSet<EventKind> passEvents = [];
    readonly ListenerTable<LuaFunction> m_Dic_BaseLuaEventSelect = new();

    private protected bool HasScriptDragListener => luaEventDelegates.Has(EventKind.Drag);

    /// <summary>The relay takes a hold of its own on the function, which it gives back when it lets go.</summary>
    public void SetListener(EventKind kind, LuaFunction function)
    {
        function.Hold();
        if (!luaEventDelegates.Add(kind, function)) function.Release();
    }

    public void SetListener(EventKind kind, Action<UILuaEvent> callback) => eventDelegates.Add(kind, callback);

    public void SetBaseListener(EventKind kind, LuaFunction function)
    {
        function.Hold();
        if (!m_Dic_BaseLuaEventSelect.Add(kind, function)) function.Release();
    }

    /// <summary>The base listeners stay.</summary>
    public void ClearListener()
    {
        eventDelegates.Clear();
        Array.ForEach(luaEventDelegates.Clear(), ReleaseAfterDispatch);
    }

    public void ClearBaseListener() => Array.ForEach(m_Dic_BaseLuaEventSelect.Clear(), ReleaseAfterDispatch);

    /// <summary>After the listeners, events of this kind go on to the object underneath.</summary>
    public void SetPassEvent(EventKind kind) => passEvents.Add(kind);

    public void ClearPassEvent() => passEvents.Clear();

    /// <summary>Dispatches now, with the data of the last event.</summary>
    public void CallOnEvent(EventKind kind) => Dispatch(kind);

    /// <summary>Of every active graphic on and below its object.</summary>
    public void SetColor(Color color)
    {
        foreach (var graphic in SceneObject.GetComponentsInChildren<Graphic>())
            graphic.Color = color;
    }

    // Scripts call these three on any relay; this kind gives no feedback of its own.
    public void PlayAudio() { }

    public void StartScale() { }

    public void EndScale() { }

    // Also for a relay whose object was never active, such as a hidden tab or a pooled copy.
    protected override void OnGone()
    {
        ClearListener();
        ClearBaseListener();
    }

    protected sealed override void CallEventDelegate(EventKind kind)
    {
        latestEventTime = Time.Now;
        var (callbacks, functions, data) = (eventDelegates[kind], luaEventDelegates[kind], eventData);
        if (m_IsNeedSelectRender) CallEach(m_Dic_BaseLuaEventSelect[kind], this, CallScript);
        if (!m_IsInteractable) return;

        CallEach(callbacks, this, static (callback, relay) => callback(relay));
        CallEach(functions, this, CallScript);
        if (passEvents.Contains(kind)) PassEvent(kind, data);
    }

    static void CallScript(LuaFunction function, UILuaEvent relay) => function.Call(relay);
}

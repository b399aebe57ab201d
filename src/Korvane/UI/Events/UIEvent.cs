/// <summary>
/// A relay that hears the event system. Drags pass it by, unless a script listens for them before its first frame.
/// </summary>
[ScriptVisible]
public class UIEvent : UILuaEvent, IUiEventHandler
{
    bool IUiEventHandler.Takes(UiEventKind kind) =>
        kind is not (UiEventKind.BeginDrag or UiEventKind.Drag or UiEventKind.EndDrag);

    void IUiEventHandler.Handle(UiEventKind kind, EventData data) => Receive((EventKind)kind, data);

    protected override void OnStart()
    {
        if (HasScriptDragListener) TakeDrags();
    }
}

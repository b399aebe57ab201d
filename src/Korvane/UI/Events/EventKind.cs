/// <summary>
/// The kinds of event that a relay dispatches. Scripts pass the numbers, which are the event system's too.
/// </summary>
[ScriptVisible]
public enum EventKind
{
    PointerEnter = UiEventKind.PointerEnter,
    PointerExit = UiEventKind.PointerExit,
    PointerDown = UiEventKind.PointerDown,
    PointerUp = UiEventKind.PointerUp,
    PointerClick = UiEventKind.PointerClick,
    Drag = UiEventKind.Drag,
    Drop = UiEventKind.Drop,
    Scroll = UiEventKind.Scroll,
    UpdateSelected = UiEventKind.UpdateSelected,
    Select = UiEventKind.Select,
    Deselect = UiEventKind.Deselect,
    Move = UiEventKind.Move,
    InitializePotentialDrag = UiEventKind.InitializePotentialDrag,
    BeginDrag = UiEventKind.BeginDrag,
    EndDrag = UiEventKind.EndDrag,
    Submit = UiEventKind.Submit,
    Cancel = UiEventKind.Cancel,
}

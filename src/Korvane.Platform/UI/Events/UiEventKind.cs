namespace Korvane.Platform;

[ScriptVisible]
public enum UiEventKind
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    Drag,
    Drop,
    Scroll,

    /// <summary>Every frame, to the selected object.</summary>
    UpdateSelected,
    Select,
    Deselect,
    Move,

    /// <summary>At a press, to the object that would get the drag.</summary>
    InitializePotentialDrag,
    BeginDrag,
    EndDrag,
    Submit,
    Cancel,
}

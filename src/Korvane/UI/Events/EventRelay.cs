using Korvane.Scripting;

namespace Korvane;

/// <summary>What the two families of relays share: each event is stored and then dispatched under its kind.</summary>
[ScriptVisible(AllMembers = true)]
public abstract class EventRelay : Component, IEditListener
{
    /// <summary>A free slot for scripts.</summary>
    public object? parameter;

    /// <summary>Of the event being dispatched, or else of the last one.</summary>
    public EventData? eventData;

    /// <summary>The trigger that has this relay's one drag entry.</summary>
    EventTrigger? dragSource;

    readonly DispatchHolds holds = new();

    public void OnPointerEnter(EventData? data) => Receive(EventKind.PointerEnter, data);

    public void OnPointerExit(EventData? data) => Receive(EventKind.PointerExit, data);

    public void OnPointerDown(EventData? data) => Receive(EventKind.PointerDown, data);

    public void OnPointerUp(EventData? data) => Receive(EventKind.PointerUp, data);

    public void OnPointerClick(EventData? data) => Receive(EventKind.PointerClick, data);

    public void OnDrag(EventData? data) => Receive(EventKind.Drag, data);

    public void OnDrop(EventData? data) => Receive(EventKind.Drop, data);

    public void OnScroll(EventData? data) => Receive(EventKind.Scroll, data);

    public void OnUpdateSelected(EventData? data) => Receive(EventKind.UpdateSelected, data);

    public void OnSelect(EventData? data) => Receive(EventKind.Select, data);

    public void OnDeselect(EventData? data) => Receive(EventKind.Deselect, data);

    public void OnMove(EventData? data) => Receive(EventKind.Move, data);

    public void OnInitializePotentialDrag(EventData? data) => Receive(EventKind.InitializePotentialDrag, data);

    public void OnBeginDrag(EventData? data) => Receive(EventKind.BeginDrag, data);

    public void OnEndDrag(EventData? data) => Receive(EventKind.EndDrag, data);

    public void OnSubmit(EventData? data) => Receive(EventKind.Submit, data);

    public void OnCancel(EventData? data) => Receive(EventKind.Cancel, data);

    /// <summary>For an input field's end of editing: a submit without data.</summary>
    public void OnEndEdit() => Receive(EventKind.Submit, null);

    protected abstract void CallEventDelegate(EventKind kind);

    private protected virtual void Receive(EventKind kind, EventData? data)
    {
        eventData = data;
        Dispatch(kind);
    }

    private protected void Dispatch(EventKind kind)
    {
        using (holds.Begin())
            CallEventDelegate(kind);
    }

    /// <summary>
    /// Gives back the relay's hold on a script listener that it no longer keeps, once the dispatch under way is over.
    /// </summary>
    private protected void ReleaseAfterDispatch(LuaFunction? function) => holds.Release(function);

    /// <summary>A failing listener is logged, and the next one runs.</summary>
    private protected static void CallEach<TListener, TRelay>(
        TListener[] listeners, TRelay relay, Action<TListener, TRelay> call)
    {
        foreach (var listener in listeners)
            Guard.Run((call, listener, relay), static each => each.call(each.listener, each.relay));
    }

    /// <summary>A relay leaves drags to the scroll view above it until it has asked for them here.</summary>
    private protected void TakeDrags()
    {
        if (dragSource != null) return;

        dragSource = SceneObject.GetOrAddComponent<EventTrigger>();
        dragSource.Add(UiEventKind.Drag, OnDrag);
    }

    /// <summary>
    /// Hands a pointer's event to the first other object under it, and to none of that one's parents.
    /// </summary>
    private protected void PassEvent(EventKind kind, EventData? data)
    {
        if (data is not PointerData pointer) return;

        // Only ever downward: a relay that was itself passed the event would otherwise pass it to itself without end.
        var hits = EventSystem.RaycastAll(pointer.Position);
        var underneath = hits.Skip(hits.LastIndexOf(SceneObject) + 1).FirstOrDefault(hit => hit != pointer.Hit);
        EventSystem.Send(underneath, (UiEventKind)kind, pointer);
    }
}

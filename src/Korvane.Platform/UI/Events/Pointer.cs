/*
 * Turns input into pointer events for the objects that Raycast and FindHandler choose. Input with
 * a position goes through MoveTo first, which refreshes the hover and any drag, so that press,
 * release and scroll work with the current hit. A press picks its targets once; later moves and
 * the release use them until EndPress clears them. The events share one PointerData, so its fields
 * must be set before each Send.
 */
using static Korvane.Platform.EventSystem;

namespace Korvane.Platform;

/// <summary>Follows the pointer through hovering, pressing, dragging and letting go.</summary>
sealed class Pointer
{
    const float DragThreshold = 10;

    readonly PointerData data = new();

    /// <summary>The object under the pointer and all above it, outermost first.</summary>
    readonly List<SceneObject> entered = [];

    SceneObject? clickTarget;
    bool isPresent;

    public void Process(InputEvent input)
    {
        switch (input.Kind)
        {
            case InputKind.PointerGone:
                // The exits wait for the next UpdateHover, which then takes the hit as null and
                // empties the list.
                isPresent = false;
                break;
            case InputKind.PointerMove:
                MoveTo(input.Pixel);
                break;
            case InputKind.PointerDown:
                MoveTo(input.Pixel);
                Press();
                break;
            case InputKind.PointerUp:
                MoveTo(input.Pixel);
                Release();
                break;
            case InputKind.Wheel:
                MoveTo(input.Pixel);
                Scroll(input.Notches);
                break;
        }
    }

    public void UpdateHover()
    {
        var hit = data.Hit = isPresent ? Raycast(data.Position) : null;
        // Leaves from the inside out, up to the nearest object that still holds the hit. Going
        // from C to its sibling D below B sends an exit to C and an enter to D, but nothing to B.
        while (entered is [.., var innermost] && (hit is null || !hit.Transform.IsWithin(innermost.Transform)))
        {
            entered.RemoveAt(entered.Count - 1);
            Send(innermost, UiEventKind.PointerExit, data);
        }

        Enter(hit);
    }

    void Enter(SceneObject? target)
    {
        if (target == null || entered.Contains(target)) return;

        // Parents go first, which keeps the list in the order that the exits rely on.
        Enter(target.Transform.Parent?.SceneObject);
        entered.Add(target);
        Send(target, UiEventKind.PointerEnter, data);
    }

    void MoveTo(Vector2 pixel)
    {
        var position = Screen.FromPixel(pixel);
        (data.Delta, data.Position, isPresent) = (position - data.Position, position, true);
        UpdateHover();
        if (data.Dragged != null && data.Delta != Vector2.Zero) Drag();
    }

    void Press()
    {
        // A second press without a release between them still ends the drag in progress.
        EndPress();
        (data.PressPosition, data.UsesDragThreshold) = (data.Position, true);

        var selectable = FindHandler(data.Hit, UiEventKind.Select);
        if (selectable != Selected) Select(null);

        clickTarget = FindHandler(data.Hit, UiEventKind.PointerClick);
        data.Pressed = FindHandler(data.Hit, UiEventKind.PointerDown) ?? clickTarget;
        data.Dragged = FindHandler(data.Hit, UiEventKind.Drag);
        if (selectable != null) Select(selectable);
        Send(data.Pressed, UiEventKind.PointerDown, data);
        Send(data.Dragged, UiEventKind.InitializePotentialDrag, data);
    }

    void Drag()
    {
        if (!data.IsDragging)
        {
            // After a press at (0, 0), a move to (6, 7) is about 9.2 away and waits; (6, 8) is 10
            // away and begins the drag.
            if (data.UsesDragThreshold && Vector2.Distance(data.Position, data.PressPosition) < DragThreshold) return;

            data.IsDragging = true;
            Send(data.Dragged, UiEventKind.BeginDrag, data);

            // A button in a list lets go when the list begins to scroll.
            if (data.Pressed != data.Dragged)
            {
                Send(data.Pressed, UiEventKind.PointerUp, data);
                (data.Pressed, clickTarget) = (null, null);
            }
        }

        Send(data.Dragged, UiEventKind.Drag, data);
    }

    void Release()
    {
        // A click needs the same handler at press and release. A drag that took the press away has
        // left null here, so no click follows.
        var clicked = FindHandler(data.Hit, UiEventKind.PointerClick) == clickTarget ? clickTarget : null;
        Send(data.Pressed, UiEventKind.PointerUp, data);
        Send(clicked, UiEventKind.PointerClick, data);
        // Drop goes out while Dragged is still set, ahead of the EndDrag from EndPress.
        if (data.IsDragging) Send(FindHandler(data.Hit, UiEventKind.Drop), UiEventKind.Drop, data);
        EndPress();
    }

    void EndPress()
    {
        if (data.IsDragging) Send(data.Dragged, UiEventKind.EndDrag, data);
        (data.Pressed, data.Dragged, data.IsDragging, clickTarget) = (null, null, false, null);
    }

    void Scroll(Vector2 notches)
    {
        (data.ScrollDelta, data.IsScrollUsed) = (notches, false);
        var target = FindHandler(data.Hit, UiEventKind.Scroll);
        while (target != null && !data.IsScrollUsed)
        {
            Send(target, UiEventKind.Scroll, data);
            // The search goes on from the parent, or it would find the same target again.
            target = FindHandler(target.Transform.Parent?.SceneObject, UiEventKind.Scroll);
        }
    }
}

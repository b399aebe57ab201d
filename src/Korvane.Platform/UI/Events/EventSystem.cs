namespace Korvane.Platform;

/// <summary>Turns input into events for the scene objects of the UI, and keeps the selection.</summary>
[ScriptVisible]
public static class EventSystem
{
    static readonly EventData Plain = new();
    static readonly MoveData Moved = new();
    static readonly Pointer Pointer = new();
    static SceneObject? selected;

    /// <summary>The object that hears the keyboard.</summary>
    [ScriptVisible]
    public static SceneObject? Selected => selected is { IsActiveInScene: true } ? selected : null;

    /// <summary>Whether the keyboard was used later than the pointer, so that the selection should show.</summary>
    internal static bool IsKeyboardLeading { get; private set; }

    [ScriptVisible]
    public static void Select(SceneObject? target)
    {
        if (target == selected) return;

        var former = selected;
        selected = target;
        Send(former, UiEventKind.Deselect, Plain);
        if (target == selected) Send(target, UiEventKind.Select, Plain);
    }

    /// <summary>The topmost object at a screen point.</summary>
    public static SceneObject? Raycast(Vector2 point)
    {
        var graphics = CanvasTree.Graphics;
        for (var i = graphics.Length - 1; i >= 0; i--)
        {
            if (graphics[i].IsHitAt(point)) return graphics[i].SceneObject;
        }

        return null;
    }

    /// <summary>All objects at a screen point, the topmost first.</summary>
    public static List<SceneObject> RaycastAll(Vector2 point)
    {
        var hits = new List<SceneObject>();
        foreach (var graphic in CanvasTree.Graphics)
        {
            if (graphic.IsHitAt(point)) hits.Add(graphic.SceneObject);
        }

        hits.Reverse();
        return hits;
    }

    /// <summary>Gives the event to every handler on that one object. A handler's exception is logged.</summary>
    public static void Send(SceneObject? target, UiEventKind kind, EventData data)
    {
        if (target == null) return;

        foreach (var component in target.Components)
        {
            if (HandlerOf(component, kind) is { } handler)
                Guard.Run((handler, kind, data), static call => call.handler.Handle(call.kind, call.data));
        }
    }

    /// <summary>The object itself, or the nearest above it, that takes the kind.</summary>
    public static SceneObject? FindHandler(SceneObject? start, UiEventKind kind)
    {
        for (var candidate = start; candidate != null; candidate = candidate.Transform.Parent?.SceneObject)
        {
            foreach (var component in candidate.Components)
            {
                if (HandlerOf(component, kind) is not null) return candidate;
            }
        }

        return null;
    }

    internal static void Process(InputEvent input)
    {
        if (input.Kind is InputKind.KeyDown or InputKind.Text or InputKind.Composition)
        {
            Type(input);
            return;
        }

        if (input.Kind == InputKind.PointerDown) IsKeyboardLeading = false;
        Pointer.Process(input);
    }

    /// <summary>What happens every frame, also without input: things move under a still pointer.</summary>
    internal static void Update()
    {
        Pointer.UpdateHover();
        if (Selected is null) selected = null;
        Send(selected, UiEventKind.UpdateSelected, Plain);
    }

    static IUiEventHandler? HandlerOf(Component component, UiEventKind kind) =>
        component.IsLive && component is IUiEventHandler handler && handler.Takes(kind) ? handler : null;

    static void Type(InputEvent input)
    {
        if (Selected?.GetComponent<ITextTarget>()?.Take(input) == true || input.Kind != InputKind.KeyDown) return;

        var back = input.Modifiers.HasFlag(KeyModifiers.Shift);
        switch (input.Key)
        {
            case Key.Enter: Send(Selected, UiEventKind.Submit, Plain); break;
            case Key.Escape: Send(Selected, UiEventKind.Cancel, Plain); break;
            case Key.Left: Move(-Vector2.UnitX); break;
            case Key.Right: Move(Vector2.UnitX); break;
            case Key.Up: Move(Vector2.UnitY); break;
            case Key.Down: Move(-Vector2.UnitY); break;
            case Key.Tab: Move(back ? Vector2.UnitY : -Vector2.UnitY); break;
        }
    }

    static void Move(Vector2 direction)
    {
        IsKeyboardLeading = true;
        Moved.Direction = direction;
        if (Selected is null) Selectable.Nearest(new(0, Screen.Height), -Vector2.UnitY)?.Select();
        else Send(Selected, UiEventKind.Move, Moved);
    }
}

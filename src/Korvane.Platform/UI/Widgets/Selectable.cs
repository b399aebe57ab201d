namespace Korvane.Platform;

/// <summary>A widget that can be hovered, pressed and reached by arrow keys, and tints a graphic to show it.</summary>
[ScriptVisible]
public abstract class Selectable : UiComponent, IUiEventHandler
{
    static readonly Roster<Selectable> Live = [];

    bool isHovered;
    bool isPressed;

    [Saved, ScriptVisible]
    public bool IsInteractable { get; set; } = true;

    /// <summary>The graphic to tint; that of its own object when none is set.</summary>
    [Saved, ScriptVisible]
    public Graphic? Target { get; set; }

    /// <summary>Interactable, and in no canvas group that is not.</summary>
    protected bool IsUsable
    {
        get
        {
            for (var node = Transform; node is not null; node = node.Parent)
            {
                if (node.GetComponent<CanvasGroup>() is { IsEnabled: true, IsInteractable: false }) return false;
            }

            return IsInteractable;
        }
    }

    /// <summary>Whether nothing covers it: the keyboard does not reach behind a dialog.</summary>
    bool IsExposed => EventSystem.Raycast(RectTransform.WorldRect.Center)?.Transform.IsWithin(Transform) ?? false;

    [ScriptVisible]
    public void Select() => EventSystem.Select(SceneObject);

    public virtual bool Takes(UiEventKind kind) => kind is
        UiEventKind.PointerEnter or UiEventKind.PointerExit or UiEventKind.PointerDown or UiEventKind.PointerUp or
        UiEventKind.Select or UiEventKind.Deselect or UiEventKind.Move;

    void IUiEventHandler.Handle(UiEventKind kind, EventData data)
    {
        if (kind is UiEventKind.PointerEnter or UiEventKind.PointerExit) isHovered = kind == UiEventKind.PointerEnter;
        if (kind is UiEventKind.PointerDown or UiEventKind.PointerUp) isPressed = kind == UiEventKind.PointerDown;
        if (IsUsable || kind == UiEventKind.Deselect) OnEvent(kind, data);
    }

    /// <summary>The usable widget that lies most nearly in a direction from a screen point.</summary>
    internal static Selectable? Nearest(Vector2 from, Vector2 direction)
    {
        float Score(Selectable widget)
        {
            var way = widget.RectTransform.WorldRect.Center - from;
            return Vector2.Dot(way, direction) > 0.5f ? Vector2.Dot(way, direction) / way.LengthSquared() : 0;
        }

        return Live.Where(widget => Score(widget) > 0 && widget.IsUsable && widget.IsExposed).MaxBy(Score);
    }

    /// <summary>A click, or the key that stands for one.</summary>
    protected static bool IsActivation(UiEventKind kind) => kind is UiEventKind.PointerClick or UiEventKind.Submit;

    /// <summary>An event for a usable widget.</summary>
    protected virtual void OnEvent(UiEventKind kind, EventData data)
    {
        if (data is MoveData move) Nearest(RectTransform.WorldRect.Center, move.Direction)?.Select();
    }

    protected override void OnEnable()
    {
        Target ??= GetComponent<Graphic>();
        Live.Add(this);
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
        isHovered = isPressed = false;
        Target?.Tint = Color.White;
    }

    protected override void OnLateUpdate()
    {
        var isFocused = EventSystem.IsKeyboardLeading && EventSystem.Selected == SceneObject;
        var brightness = isPressed ? 0.72f : isFocused ? 0.8f : isHovered ? 0.9f : 1;
        Target?.Tint = IsUsable ? new(brightness, brightness, brightness) : new(0.8f, 0.8f, 0.8f, 0.5f);
    }
}

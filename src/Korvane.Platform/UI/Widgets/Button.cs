/*
 * Raises Clicked on a pointer click or Submit, which Selectable passes on only while the button is
 * usable, and leaves other events to the base.
 */
namespace Korvane.Platform;

[ScriptVisible]
public sealed class Button : Selectable
{
    [ScriptVisible]
    public event Action? Clicked;

    public void RemoveListeners() => Clicked = null;

    public override bool Takes(UiEventKind kind) => IsActivation(kind) || base.Takes(kind);

    protected override void OnEvent(UiEventKind kind, EventData data)
    {
        if (IsActivation(kind)) Clicked?.Invoke();
        else base.OnEvent(kind, data);
    }
}

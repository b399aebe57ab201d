namespace Korvane.Platform;

[ScriptVisible]
public sealed class Button : Selectable
{
    [ScriptVisible]
    public event Action? Clicked;

    public void RemoveListeners() => Clicked = null;

    public override bool Takes(UiEventKind kind) => kind is UiEventKind.PointerClick or UiEventKind.Submit || base.Takes(kind);

    protected override void OnEvent(UiEventKind kind, EventData data)
    {
        if (kind is UiEventKind.PointerClick or UiEventKind.Submit) Clicked?.Invoke();
        else base.OnEvent(kind, data);
    }
}

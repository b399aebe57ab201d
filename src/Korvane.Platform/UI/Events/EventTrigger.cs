namespace Korvane.Platform;

/// <summary>Takes exactly the kinds of event for which it has been given callbacks.</summary>
[ScriptVisible]
public sealed class EventTrigger : Component, IUiEventHandler
{
    readonly Dictionary<UiEventKind, Action<EventData>> entries = [];

    [ScriptVisible]
    public void Add(UiEventKind kind, Action<EventData> callback) =>
        entries[kind] = entries.GetValueOrDefault(kind) + callback;

    public bool Takes(UiEventKind kind) => entries.ContainsKey(kind);

    void IUiEventHandler.Handle(UiEventKind kind, EventData data) => entries[kind](data);
}

namespace Korvane.Platform;

/// <summary>
/// Takes exactly the kinds of event for which it has been given callbacks. It holds them, as <see cref="Holds"/>
/// does, until it is destroyed.
/// </summary>
[ScriptVisible]
public sealed class EventTrigger : Component, IUiEventHandler
{
    readonly Dictionary<UiEventKind, Action<EventData>> entries = [];

    [ScriptVisible]
    public void Add(UiEventKind kind, Action<EventData> callback)
    {
        Holds.Hold(callback);
        entries[kind] = entries.GetValueOrDefault(kind) + callback;
    }

    public bool Takes(UiEventKind kind) => entries.ContainsKey(kind);

    void IUiEventHandler.Handle(UiEventKind kind, EventData data) => entries[kind](data);

    protected override void OnGone()
    {
        foreach (var callback in entries.Values)
            Holds.Release(callback);
        entries.Clear();
    }
}

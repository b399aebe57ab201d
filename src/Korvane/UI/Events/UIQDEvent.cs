using Korvane;
using Korvane.Scripting;

/// <summary>
/// The relay of a window's clickable widget. Native and script listeners run in the one order in which they were added,
/// and a press can be heard and seen.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed partial class UIQDEvent : EventRelay, IUiEventHandler
{
    /// <summary>Played at a click when it is from 1 to 65535.</summary>
    public int clickAudioId;

    /// <summary>Presses, releases and clicks go on to the widget underneath.</summary>
    public bool passingClickEvent;

    readonly ListenerTable<Listener> listenerDictionary = new();

    /// <summary>The relay takes a hold of its own on the function, which it gives back when it lets go.</summary>
    public void SetListener(EventKind kind, LuaFunction function)
    {
        if (kind == EventKind.Drag && !listenerDictionary.Has(kind)) TakeDrags();
        function.Hold();
        if (!listenerDictionary.Add(kind, new(null, function))) function.Release();
    }

    public void SetListener(EventKind kind, Action<UIQDEvent> callback) =>
        listenerDictionary.Add(kind, new(callback, null));

    public void ClearListener() => ReleaseAll(listenerDictionary.Clear());

    /// <summary>Clearing the drag listeners gives drags back to the scroll view above.</summary>
    public void ClearListener(EventKind kind)
    {
        if (!listenerDictionary.Remove(kind, out var removed)) return;

        ReleaseAll(removed);
        if (kind == EventKind.Drag) GetComponent<EventTrigger>()?.DestroyNow();
    }

    bool IUiEventHandler.Takes(UiEventKind kind) => kind is not (UiEventKind.Drag or UiEventKind.Submit);

    void IUiEventHandler.Handle(UiEventKind kind, EventData data) => Receive((EventKind)kind, data);

    protected override void OnStart()
    {
        RememberRestingLook();
        if (listenerDictionary.Has(EventKind.Drag)) TakeDrags();
    }

    // Also for a relay whose object was never active, such as a hidden tab or a pooled copy.
    protected override void OnGone() => ClearListener();

    protected override void CallEventDelegate(EventKind kind) =>
        CallEach(listenerDictionary[kind], this, static (listener, relay) => listener.Call(relay));

    private protected override void Receive(EventKind kind, EventData? data)
    {
        var isPressOrRelease = kind is EventKind.PointerDown or EventKind.PointerUp;
        var isClick = kind == EventKind.PointerClick;
        if (isPressOrRelease) ShowPressed(kind == EventKind.PointerDown);
        if (isClick && clickAudioId is >= 1 and <= ushort.MaxValue) KVAudio.PlaySound((ushort)clickAudioId);

        base.Receive(kind, data);
        if (!passingClickEvent) return;

        if (isClick) PassEvent(EventKind.Submit, data);
        if (isClick || isPressOrRelease) PassEvent(kind, data);
    }

    void ReleaseAll(Listener[] listeners)
    {
        foreach (var listener in listeners)
            ReleaseAfterDispatch(listener.luaFunction);
    }

    /// <summary>One of the two is set.</summary>
    readonly record struct Listener(Action<UIQDEvent>? listener, LuaFunction? luaFunction)
    {
        public void Call(UIQDEvent relay)
        {
            listener?.Invoke(relay);
            luaFunction?.Call(relay);
        }
    }
}

using Korvane.Scripting;

/// <summary>
/// A dropdown whose script listeners hear the chosen index at every write of <see cref="value"/> and whenever the list
/// closes, changed or not.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed class UIDropdown : Dropdown
{
    readonly HashSet<LuaFunction> listeners = [];

    // A listener may destroy the dropdown: the others of that notification are still called, so letting go waits.
    int notifications;
    bool isDestroyed;

    public int value
    {
        get => Value;
        set
        {
            Value = value;
            Notify();
        }
    }

    public string captionText => Caption?.Text ?? "";

    public void AddOption(string option) => Add(option);

    public void AddSpriteOption(Sprite option) => Add(null, option);

    public void AddListener(LuaFunction luaFunction)
    {
        if (!listeners.Add(luaFunction)) luaFunction.LetGo();
    }

    public void OnPointerClick(EventData eventData) => Receive(UiEventKind.PointerClick, eventData);

    public void OnSubmit(EventData eventData) => Receive(UiEventKind.Submit, eventData);

    public void OnCancel(EventData eventData) => Receive(UiEventKind.Cancel, eventData);

    protected override void OnFolded() => Notify();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        isDestroyed = true;
        if (notifications == 0) LetGoOfListeners();
    }

    void Receive(UiEventKind kind, EventData data) => ((IUiEventHandler)this).Handle(kind, data);

    void Notify()
    {
        notifications++;
        try
        {
            foreach (var listener in listeners.ToArray())
                listener.Call(Value);
        }
        finally
        {
            if (--notifications == 0 && isDestroyed) LetGoOfListeners();
        }
    }

    void LetGoOfListeners()
    {
        foreach (var listener in listeners)
            listener.LetGo();
        listeners.Clear();
    }
}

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
    readonly DispatchHolds holds = new();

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

    /// <summary>The dropdown takes a hold of its own on the function, which it gives back once it is destroyed.</summary>
    public void AddListener(LuaFunction luaFunction)
    {
        luaFunction.Hold();
        if (!listeners.Add(luaFunction)) luaFunction.Release();
    }

    public void OnPointerClick(EventData eventData) => Receive(UiEventKind.PointerClick, eventData);

    public void OnSubmit(EventData eventData) => Receive(UiEventKind.Submit, eventData);

    public void OnCancel(EventData eventData) => Receive(UiEventKind.Cancel, eventData);

    protected override void OnFolded() => Notify();

    protected override void OnGone()
    {
        foreach (var listener in listeners)
            holds.Release(listener);
        listeners.Clear();
    }

    void Receive(UiEventKind kind, EventData data) => ((IUiEventHandler)this).Handle(kind, data);

    void Notify()
    {
        using (holds.Begin())
        {
            foreach (var listener in listeners.ToArray())
                listener.Call(Value);
        }
    }
}

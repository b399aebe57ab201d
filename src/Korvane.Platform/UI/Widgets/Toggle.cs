/*
 * Flips IsOn on activation and shows it through two marks. While live, the toggle is listed in its
 * group's Members, from which ShowState switches the others off when this one is on.
 */
namespace Korvane.Platform;

[ScriptVisible]
public sealed class Toggle : Selectable
{
    [ScriptVisible]
    public event Action<bool>? Changed;

    /// <summary>Active while the toggle is on.</summary>
    [Saved, ScriptVisible]
    public SceneObject? OnMark { get; set; }

    /// <summary>Active while the toggle is off.</summary>
    [Saved, ScriptVisible]
    public SceneObject? OffMark { get; set; }

    [Saved, ScriptVisible]
    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Members.Remove(this);
            field = value;
            // A toggle that is not live joins in OnEnable instead.
            if (IsLive) field?.Members.Add(this);
        }
    }

    [Saved, ScriptVisible]
    public bool IsOn
    {
        get;
        set
        {
            // Keeps SwitchOffExcept from raising Changed on toggles that are already off.
            if (field == value) return;

            field = value;
            // Comes before Changed, so the group's other toggles are off by the time listeners
            // hear.
            if (IsLive) ShowState();
            Changed?.Invoke(value);
        }
    }

    public override bool Takes(UiEventKind kind) => IsActivation(kind) || base.Takes(kind);

    protected override void OnEvent(UiEventKind kind, EventData data)
    {
        // Where the group forbids none, activating the toggle that is on assigns true again, which
        // the setter ignores.
        if (IsActivation(kind)) IsOn = !IsOn || Group is { AllowsNone: false };
        else base.OnEvent(kind, data);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Group?.Members.Add(this);
        ShowState();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Group?.Members.Remove(this);
    }

    void ShowState()
    {
        OnMark?.SetActive(IsOn);
        OffMark?.SetActive(!IsOn);
        if (IsOn) Group?.SwitchOffExcept(this);
    }
}

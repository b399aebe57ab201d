/*
 * Keeps the options and the chosen index, and mirrors the chosen option in the caption's text and
 * image. The stored index may lie beyond the list, and reading Value brings it into range.
 * Activation unfolds the list; Cancel or disabling folds it. The caption is also refreshed on each
 * late update, because Options is a plain list that reports no changes.
 */
namespace Korvane.Platform;

/// <summary>A choice among options, which unfold in a list that takes its look from the caption.</summary>
[ScriptVisible]
public abstract partial class DropdownBase : Selectable
{
    int value;

    [ScriptVisible]
    public event Action<int>? Changed;

    [Saved, ScriptVisible]
    public List<DropdownOption> Options { get; set; } = [];

    /// <summary>Shows the chosen option's sprite.</summary>
    [Saved, ScriptVisible]
    public Image? CaptionImage { get; set; }

    /// <summary>The index of the chosen option.</summary>
    [Saved, ScriptVisible]
    public int Value
    {
        // A stored 5 reads as 2 among three options and as 0 among none, yet counts as 5 again
        // once there are enough.
        get => Math.Max(Math.Min(value, Options.Count - 1), 0);
        set
        {
            var before = Value;
            this.value = Math.Max(value, 0);
            ShowCaption();
            // Compares clamped values: among three options, going from 2 to 7 raises nothing.
            if (Value != before) Changed?.Invoke(Value);
        }
    }

    private protected abstract TextGraphic? CaptionGraphic { get; }

    [ScriptVisible]
    public void Add(string? text, Sprite? sprite = null)
    {
        Options.Add(new(text, sprite));
        ShowCaption();
    }

    [ScriptVisible]
    public void ClearOptions()
    {
        Options.Clear();
        // Set on the field, so clearing does not raise Changed.
        value = 0;
        ShowCaption();
    }

    public override bool Takes(UiEventKind kind) =>
        IsActivation(kind) || kind == UiEventKind.Cancel || base.Takes(kind);

    protected override void OnEvent(UiEventKind kind, EventData data)
    {
        if (IsActivation(kind)) Unfold();
        else if (kind == UiEventKind.Cancel) Fold();
        else base.OnEvent(kind, data);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Fold();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        ShowCaption();
    }

    void ShowCaption()
    {
        // With no options the default has neither text nor sprite, which empties the caption and
        // disables its image.
        var chosen = Options is [] ? default : Options[Value];
        CaptionGraphic?.Text = chosen.Text;
        if (CaptionImage != null)
            (CaptionImage.Sprite, CaptionImage.IsEnabled) = (chosen.Sprite, chosen.Sprite != null);
    }
}

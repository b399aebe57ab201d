namespace Korvane.Platform;

/// <summary>An input field that shows its text in a label. Tags that the user types stay text.</summary>
[ScriptVisible]
public sealed class LabelInputField : InputFieldBase
{
    [Saved, ScriptVisible]
    public Label? TextView { get; set; }

    private protected override TextGraphic? Display => TextView;
}

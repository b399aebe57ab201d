namespace Korvane.Platform;

/// <summary>An input field that shows its text in a plain text.</summary>
[ScriptVisible]
public sealed class InputField : InputFieldBase
{
    [Saved, ScriptVisible]
    public Text? TextView { get; set; }

    private protected override TextGraphic? Display => TextView;
}

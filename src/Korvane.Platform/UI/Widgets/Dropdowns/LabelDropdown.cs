namespace Korvane.Platform;

/// <summary>A dropdown whose options are rich texts.</summary>
[ScriptVisible]
public sealed class LabelDropdown : DropdownBase
{
    [Saved, ScriptVisible]
    public Label? Caption { get; set; }

    private protected override TextGraphic? CaptionGraphic => Caption;
}

namespace Korvane.Platform;

/// <summary>A dropdown whose options are plain texts.</summary>
[ScriptVisible]
public class Dropdown : DropdownBase
{
    [Saved, ScriptVisible]
    public Text? Caption { get; set; }

    private protected override TextGraphic? CaptionGraphic => Caption;
}

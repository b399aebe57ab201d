namespace Korvane.Platform;

/// <summary>A plain text: every character shows as it is.</summary>
[ScriptVisible]
public sealed class Text : TextGraphic
{
    private protected override bool IsRich => false;
}

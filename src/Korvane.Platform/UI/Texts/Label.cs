namespace Korvane.Platform;

/// <summary>A rich text, styled by the tags b, i, color= and size=.</summary>
[ScriptVisible]
public sealed class Label : TextGraphic
{
    private protected override bool IsRich => true;
}

namespace Korvane.Platform;

/// <summary>A stack from top to bottom.</summary>
[ScriptVisible]
public sealed class VerticalLayout : StackLayout
{
    private protected override Axis Along => Axis.Vertical;
}

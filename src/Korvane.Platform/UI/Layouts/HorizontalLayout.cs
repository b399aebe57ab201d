namespace Korvane.Platform;

/// <summary>A stack from left to right.</summary>
[ScriptVisible]
public sealed class HorizontalLayout : StackLayout
{
    private protected override Axis Along => Axis.Horizontal;
}

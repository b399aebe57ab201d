namespace Korvane.Platform;

/// <summary>States a rectangle's wishes, over those of its text or group. A negative figure states nothing.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class LayoutElement : LayoutComponent, ILayoutElement
{
    /// <summary>The parent's layout group leaves this rectangle alone.</summary>
    [Saved]
    public bool IsIgnored { get; set => ChangeLayout(ref field, value); }

    [Saved]
    public float MinWidth { get; set => ChangeLayout(ref field, value); } = -1;

    [Saved]
    public float MinHeight { get; set => ChangeLayout(ref field, value); } = -1;

    [Saved]
    public float PreferredWidth { get; set => ChangeLayout(ref field, value); } = -1;

    [Saved]
    public float PreferredHeight { get; set => ChangeLayout(ref field, value); } = -1;

    [Saved]
    public float FlexibleWidth { get; set => ChangeLayout(ref field, value); } = -1;

    [Saved]
    public float FlexibleHeight { get; set => ChangeLayout(ref field, value); } = -1;

    int ILayoutElement.LayoutPriority => 1;

    LayoutSize ILayoutElement.Measure(Axis axis) => axis == Axis.Horizontal
        ? new(MinWidth, PreferredWidth, FlexibleWidth)
        : new(MinHeight, PreferredHeight, FlexibleHeight);
}

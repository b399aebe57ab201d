namespace Korvane.Platform;

/// <summary>Gives its own rectangle the size that its text or its layout group prefers.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class SizeFitter : LayoutComponent, ILayoutController
{
    [Saved]
    public bool FitsWidth { get; set => ChangeLayout(ref field, value); }

    [Saved]
    public bool FitsHeight { get; set => ChangeLayout(ref field, value); }

    bool ILayoutController.ArrangesChildren => false;

    void ILayoutController.Arrange(Axis axis)
    {
        if (axis == Axis.Horizontal ? FitsWidth : FitsHeight)
            RectTransform.SetSize(axis, Layout.Measure(RectTransform, axis).Preferred);
    }
}

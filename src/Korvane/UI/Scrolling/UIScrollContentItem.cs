/// <summary>
/// On each item of a grid with measured sizes: prefers to be as large as its children reach, plus a border.
/// </summary>
public sealed class UIScrollContentItem : LayoutComponent, ILayoutElement, ILayoutController
{
    UIScrollContent? cachedScrollContent;
    float _border;
    float calculatedWidth;
    float calculatedHeight;

    [Saved]
    public float border { get => _border; set => ChangeLayout(ref _border, Math.Max(value, 0)); }

    bool ILayoutController.ArrangesChildren => true;

    UIScrollContent? Grid => cachedScrollContent ??= SceneObject.GetComponentInParent<UIScrollContent>();

    LayoutSize ILayoutElement.Measure(Axis axis)
    {
        CalculateChildSize();
        return new(0, border + Vector2.Max(RectTransform.Size, new(calculatedWidth, calculatedHeight))[(int)axis]);
    }

    // The grid asks for another rebuild only when the size is news to it, so that the layout comes to rest.
    void ILayoutController.Arrange(Axis axis) => Grid?.CheckItemSizeUpdated(RectTransform);

    protected override void OnRectChanged() => Grid?.CheckItemSizeUpdated(RectTransform);

    protected override void OnChildrenChanged() => Layout.MarkDirty(RectTransform);

    /// <summary>How far the children's far corners lie from the edges at which the item begins.</summary>
    void CalculateChildSize()
    {
        (calculatedWidth, calculatedHeight) = (0, 0);
        if (Grid is not { } grid) return;

        var (growsRight, growsUp) = (grid.reversX > 0, grid.reversY > 0);
        var own = RectTransform.Rect;
        foreach (var child in Transform.Children)
        {
            if (child is not RectTransform { Rect: var rect }) continue;

            var side = ToOwnSpace(child, growsRight ? rect.Max : rect.Min).X;
            var end = ToOwnSpace(child, growsUp ? new(rect.X, rect.Max.Y) : rect.Min).Y;
            calculatedWidth = Math.Max(calculatedWidth, Math.Abs(side - (growsRight ? own.Min : own.Max).X));
            calculatedHeight = Math.Max(calculatedHeight, Math.Abs(end - (growsUp ? own.Min : own.Max).Y));
        }
    }

    // Not by way of the world, whose rounding changes as the list scrolls and would pass for a new size.
    static Vector3 ToOwnSpace(Transform child, Vector2 corner) =>
        child.LocalPosition + Vector3.Transform(new Vector3(corner, 0) * child.LocalScale, child.LocalRotation);
}

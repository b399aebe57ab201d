/*
 * Sizes and places child rectangles one axis at a time. Both interface methods gather the children
 * that count and hand them to the subclass, whose Measure and Arrange work without the padding.
 * The subclass then puts each child in position through Place, which adds the padding back. A
 * change of children arranges nothing here, it only marks the layout dirty.
 */
namespace Korvane.Platform;

/// <summary>Places its active children, from its upper left corner.</summary>
[ScriptVisible]
public abstract class LayoutGroup : LayoutComponent, ILayoutElement, ILayoutController
{
    /// <summary>
    /// Refilled by every GatherMembers call, so a returned list holds only until the next one.
    /// </summary>
    readonly List<RectTransform> members = [];

    [Saved, ScriptVisible]
    public Edges Padding { get; set => ChangeLayout(ref field, value); }

    /// <summary>Where the children go when there is room to spare.</summary>
    [Saved, ScriptVisible]
    public Alignment Alignment { get; set => ChangeLayout(ref field, value); }

    bool ILayoutController.ArrangesChildren => true;

    LayoutSize ILayoutElement.Measure(Axis axis)
    {
        // The content's flexible figure is dropped, so the group itself states no wish for spare
        // room.
        var (content, padding) = (Measure(GatherMembers(), axis), Padding.Total[(int)axis]);
        return new(content.Min + padding, content.Preferred + padding);
    }

    void ILayoutController.Arrange(Axis axis) => Arrange(GatherMembers(), axis);

    protected override void OnChildrenChanged() => Layout.MarkDirty(RectTransform);

    /// <summary>What the members need, without the padding.</summary>
    private protected abstract LayoutSize Measure(List<RectTransform> children, Axis axis);

    private protected abstract void Arrange(List<RectTransform> children, Axis axis);

    private protected float Room(Axis axis) => (RectTransform.Size - Padding.Total)[(int)axis];

    /// <summary>Where content of a size begins, counted from the padded left or top edge.</summary>
    private protected float StartOf(float size, Axis axis) => (Room(axis) - size) * Alignment.ToShares()[(int)axis];

    /// <summary>
    /// Sets one axis only. With left padding 10, start 20, size 100 and pivot 0.5, x becomes 80; y
    /// is negated because it counts down from the top anchor.
    /// </summary>
    private protected void Place(RectTransform child, Axis axis, float start, float size)
    {
        child.AnchorMin = child.AnchorMax = Vector2.UnitY;
        child.SetSize(axis, size);
        child.AnchoredPosition = child.AnchoredPosition.WithElement((int)axis, axis == Axis.Horizontal
            ? Padding.Left + start + size * child.Pivot.X
            : -(Padding.Top + start + size * (1 - child.Pivot.Y)));
    }

    List<RectTransform> GatherMembers()
    {
        members.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.GetComponent<LayoutElement>() is { IsIgnored: true }) continue;
            if (child is RectTransform { SceneObject.IsActive: true } rect) members.Add(rect);
        }

        return members;
    }
}

using Korvane;

public sealed partial class UIScrollContent : ILayoutController
{
    /// <summary>Once the third entry is measured, the first two serve as an estimate for those not seen yet.</summary>
    const int EstimatingIndex = 2;

    /// <summary>For each entry, its size along the scrolling axis, once it has been measured.</summary>
    float?[] dynamicSizeRecords = [];

    /// <summary>For each pool item, the entry that it stands for.</summary>
    int[] cachedDataIndex = [];

    bool itemSizeChanged;

    bool ILayoutController.ArrangesChildren => useDynamicItemSize;

    /// <summary>Takes a pool item's preferred size as that of its entry.</summary>
    public void CheckItemSizeUpdated(RectTransform? rectTransform)
    {
        if (!useDynamicItemSize || rectTransform == null || !rectTransform.SceneObject.IsActiveInScene) return;

        var itemIndex = scrollItems.IndexOf(rectTransform);
        var dataIndex = (uint)itemIndex < cachedDataIndex.Length ? cachedDataIndex[itemIndex] : -1;
        if (dataIndex < 0 || dataIndex >= dynamicSizeRecords.Length) return;

        var size = horizontal ? Layout.PreferredWidth(rectTransform) : Layout.PreferredHeight(rectTransform);
        if (dynamicSizeRecords[dataIndex] is not { } before || Differ(size, before))
        {
            (dynamicSizeRecords[dataIndex], itemSizeChanged) = (size, true);
            Layout.MarkDirty(RectTransform);
        }

        if (dataIndex == EstimatingIndex) EstimateUnmeasured();
    }

    /// <summary>Places the items anew when a size has changed, and otherwise measures them.</summary>
    public void OnLayoutUpdated()
    {
        if (!useDynamicItemSize) return;

        if (itemSizeChanged)
        {
            itemSizeChanged = false;
            UpdateContent(resetPosition: false, 0);
            UpdatePosition(reset: false, initialize: false, updateSize: true);
            return;
        }

        foreach (var item in scrollItems)
            CheckItemSizeUpdated(item);
    }

    void ILayoutController.Arrange(Axis axis) => OnLayoutUpdated();

    static bool Differ(float a, float b) =>
        Math.Abs(a - b) >= Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), 8 * float.Epsilon);

    /// <summary>
    /// Returns whether the item stood for another entry. With fixed sizes its place already tells that.
    /// </summary>
    bool Assign(int itemIndex, int dataIndex)
    {
        if (itemIndex >= cachedDataIndex.Length || cachedDataIndex[itemIndex] == dataIndex) return false;

        cachedDataIndex[itemIndex] = dataIndex;
        return true;
    }

    void EstimateUnmeasured()
    {
        if (dynamicSizeRecords is not [{ } first and not 0, { } second and not 0, ..]) return;

        foreach (ref var record in dynamicSizeRecords.AsSpan(..^1))
        {
            if (record is null or 0) record = Math.Min(first, second);
        }
    }

    float CalculateDynamicRectWidth() => Lines(Axis.Horizontal).Total;

    float CalculateDynamicRectHeight() => Lines(Axis.Vertical).Total;

    int CalculateDynamicHorizontalMoveCount(float moveDistance) => Lines(Axis.Horizontal).CountWithin(moveDistance);

    int CalculateDynamicVerticalMoveCount(float moveDistance) => Lines(Axis.Vertical).CountWithin(moveDistance);

    Vector2 CalculateDynamicHorizontalPos(int dataIndex) =>
        new(Lines(Axis.Horizontal).SizeOfFirst(dataIndex / verticalCount), spacing.Y * (dataIndex % verticalCount));

    Vector2 CalculateDynamicVerticalPos(int dataIndex) =>
        new(spacing.X * (dataIndex % horizontalCount), Lines(Axis.Vertical).SizeOfFirst(dataIndex / horizontalCount));

    MeasuredLines Lines(Axis axis) => new(
        dynamicSizeRecords,
        axis == Axis.Horizontal ? verticalCount : horizontalCount,
        spacing[(int)axis] + extraBorderSize);
}

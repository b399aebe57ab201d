public sealed partial class UIScrollContent
{
    // Two places nearer than this, squared, are the same.
    const float SamePlace = 9.99999944e-11f;

    int rootVerticalIndex;
    int rootHorizontalIndex;
    int rootDataIndex;

    static int CountPassed(float moveDistance, float pitch) =>
        pitch == 0 ? 0 : Math.Max((int)(moveDistance / pitch), 0);

    /// <summary>Gives the content the size of all the data, and may then scroll to an entry.</summary>
    void UpdateContent(bool resetPosition, int dataIndex)
    {
        if (IsInert) return;

        rectTransform.Size = new(DataWidth() + 2 * border.X, DataHeight() - 2 * border.Y);
        if (resetPosition) JumpTo(dataIndex);
    }

    float DataWidth()
    {
        if (!horizontal) return spacing.X * horizontalCount;

        return useDynamicItemSize
            ? CalculateDynamicRectWidth()
            : MathF.Ceiling((float)maxCount / verticalCount) * spacing.X;
    }

    float DataHeight()
    {
        if (!vertical) return spacing.Y * verticalCount;

        return useDynamicItemSize
            ? CalculateDynamicRectHeight()
            : MathF.Ceiling((float)maxCount / horizontalCount) * spacing.Y;
    }

    void JumpTo(int dataIndex)
    {
        scrollRect!.StopMovement();
        if (!(horizontal ? scrollRect.Horizontal : scrollRect.Vertical)) dataIndex = 0;

        var axis = (int)(horizontal ? Axis.Horizontal : Axis.Vertical);
        var distance = OffsetOf(dataIndex)[axis];
        var travel = rectTransform.Size[axis] - defaultRect.Size[axis];
        if (!useDynamicItemSize && travel > 0) distance = Math.Clamp(distance, 0, travel);
        rectTransform.AnchoredPosition = Vector2.Zero.WithElement(axis, -distance * Growth[axis]);
    }

    /// <summary>
    /// Moves each pool item to the entry that it now stands for, and has the script fill those that moved.
    /// </summary>
    /// <param name="reset">Every item is filled, moved or not.</param>
    /// <param name="initialize">The items are placed but hidden.</param>
    /// <param name="updateSize">Sizes have changed: an item that keeps its entry only moves.</param>
    void UpdatePosition(bool reset, bool initialize, bool updateSize)
    {
        if (IsInert || scrollItems is []) return;
        if (!FindRoot() && !reset && !updateSize) return;

        var poolSize = horizontalCount * verticalCount;
        var first = Math.Max(rootDataIndex - ItemsPerLine, 0);
        var show = !initialize;
        for (var dataIndex = first; dataIndex < first + poolSize; dataIndex++)
        {
            var itemIndex = dataIndex % poolSize;
            var item = scrollItems[itemIndex];
            var isReassigned = Assign(itemIndex, dataIndex);
            var target = itemStartPosition + OffsetOf(dataIndex) * Growth;
            if (!reset && !isReassigned && Vector2.DistanceSquared(item.AnchoredPosition, target) < SamePlace) continue;

            show &= dataIndex < maxCount;
            if (!updateSize || isReassigned) show = Fill(itemIndex, dataIndex, show);
            item.AnchoredPosition = target;
        }

        onRootChange?.Invoke(rootDataIndex);
    }

    /// <summary>Works out how many cells have scrolled by; false when that is as before.</summary>
    bool FindRoot()
    {
        var moved = Growth * (spacing / 2 - rectTransform.AnchoredPosition);
        var horizontalMoveCount = useDynamicItemSize && horizontal
            ? CalculateDynamicHorizontalMoveCount(moved.X)
            : CountPassed(moved.X, spacing.X);
        var verticalMoveCount = useDynamicItemSize && !horizontal
            ? CalculateDynamicVerticalMoveCount(moved.Y)
            : CountPassed(moved.Y, spacing.Y);

        var hasChanged = (horizontalMoveCount, verticalMoveCount) != (rootHorizontalIndex, rootVerticalIndex);
        (rootHorizontalIndex, rootVerticalIndex) = (horizontalMoveCount, verticalMoveCount);
        rootDataIndex = horizontal
            ? verticalCount * horizontalMoveCount + verticalMoveCount
            : horizontalCount * verticalMoveCount + horizontalMoveCount;
        return hasChanged;
    }

    /// <summary>From the first cell to an entry's, in the direction of growth.</summary>
    Vector2 OffsetOf(int dataIndex)
    {
        if (useDynamicItemSize)
            return horizontal ? CalculateDynamicHorizontalPos(dataIndex) : CalculateDynamicVerticalPos(dataIndex);

        var (line, place) = Math.DivRem(dataIndex, ItemsPerLine);
        return spacing * (horizontal ? new Vector2(line, place) : new(place, line));
    }

    /// <summary>Returns whether the item shows.</summary>
    bool Fill(int itemIndex, int dataIndex, bool isWanted)
    {
        var item = scrollItems[itemIndex];
        var active = isWanted && (onItemChange?.Invoke(dataIndex, itemIndex) ?? true);
        item.SceneObject.SetActive(active);
        if (dataIndex < dynamicSizeRecords.Length && dynamicSizeRecords[dataIndex].HasValue)
        {
            Layout.RebuildNow(item);
            CheckItemSizeUpdated(item);
        }

        return active;
    }
}

/*
 * Counts the columns from the setting or the room, then gives each child a column and a row by its
 * index. The layout runs each axis separately, widths first, and both Measure and Arrange use the
 * same column count.
 */
namespace Korvane.Platform;

/// <summary>Puts its children into cells of one size, row by row.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class GridLayout : LayoutGroup
{
    [Saved]
    public Vector2 CellSize { get; set => ChangeLayout(ref field, value); } = new(100);

    [Saved]
    public Vector2 Spacing { get; set => ChangeLayout(ref field, value); }

    /// <summary>0 for as many as fit.</summary>
    [Saved]
    public int Columns { get; set => ChangeLayout(ref field, value); }

    Vector2 Pitch => CellSize + Spacing;

    /// <summary>
    /// Never below 1, as it is a divisor below. With cells of 100 and spacing of 10, a room of 320
    /// gives 330 / 110 = 3 columns.
    /// </summary>
    int ColumnCount => Columns > 0 ? Columns : Math.Max(ColumnsThatFit, 1);

    // The thousandth keeps rounding from costing a row its last cell.
    int ColumnsThatFit => (int)((Room(Axis.Horizontal) + Spacing.X + 0.001f) / Pitch.X);

    private protected override LayoutSize Measure(List<RectTransform> children, Axis axis)
    {
        var cells = axis == Axis.Horizontal
            ? Math.Min(ColumnCount, children.Count)
            : MathF.Ceiling((float)children.Count / ColumnCount);
        // The last cell has no spacing after it; without children this would be negative, hence
        // the 0.
        var size = Math.Max(cells * Pitch[(int)axis] - Spacing[(int)axis], 0);
        return new(size, size);
    }

    private protected override void Arrange(List<RectTransform> children, Axis axis)
    {
        var (start, columns) = (StartOf(Measure(children, axis).Preferred, axis), ColumnCount);
        for (var i = 0; i < children.Count; i++)
        {
            var cell = axis == Axis.Horizontal ? i % columns : i / columns;
            Place(children[i], axis, start + cell * Pitch[(int)axis], CellSize[(int)axis]);
        }
    }
}

/*
 * Shares the room along one axis, which the subclass names through Along, and treats the other
 * axis child by child. Along the stack, sizes and gaps add up, and the totals decide how far the
 * children grow or shrink. Across it, the largest child sets the measure, and each child is sized
 * and aligned on its own.
 */
namespace Korvane.Platform;

/// <summary>
/// Lines its children up at their preferred sizes. Spare room goes to the flexible ones; missing room is taken from
/// all, down to their minimums.
/// </summary>
[ScriptVisible(AllMembers = true)]
public abstract class StackLayout : LayoutGroup
{
    [Saved]
    public float Spacing { get; set => ChangeLayout(ref field, value); }

    /// <summary>Off, a child is only as broad as it prefers, instead of as broad as the stack.</summary>
    [Saved]
    public bool StretchesAcross { get; set => ChangeLayout(ref field, value); } = true;

    private protected abstract Axis Along { get; }

    private protected override LayoutSize Measure(List<RectTransform> children, Axis axis)
    {
        // Without the lower bound of 0, an empty stack would count a gap of -1.
        var gaps = axis == Along ? Spacing * Math.Max(children.Count - 1, 0) : 0;
        var total = new LayoutSize(gaps, gaps, 0);
        foreach (var child in children)
        {
            var size = Layout.Measure(child, axis);
            total = axis == Along
                ? new(total.Min + size.Min, total.Preferred + size.Preferred, total.Flexible + size.Flexible)
                : new(Math.Max(total.Min, size.Min), Math.Max(total.Preferred, size.Preferred));
        }

        return total;
    }

    private protected override void Arrange(List<RectTransform> children, Axis axis)
    {
        if (axis == Along) ArrangeAlong(children, axis);
        else ArrangeAcross(children, axis);
    }

    void ArrangeAlong(List<RectTransform> children, Axis axis)
    {
        var total = Measure(children, axis);
        var spare = Room(axis) - total.Preferred;
        var growth = spare > 0 && total.Flexible > 0 ? spare / total.Flexible : 0;
        var give = total.Preferred - total.Min;
        // Gaps are in both totals and cancel out of give, so only children shrink. Preferred 210,
        // minimum 110 and room 150 give 60 / 100 = 0.6; beyond 1 the children keep their minimums
        // and overflow.
        var squeeze = spare < 0 && give > 0 ? Math.Min(-spare / give, 1) : 0;

        // Alignment matters only when no child takes the spare room.
        var start = spare > 0 && growth == 0 ? StartOf(total.Preferred, axis) : 0;
        foreach (var child in children)
        {
            var wish = Layout.Measure(child, axis);
            var size = float.Lerp(wish.Preferred, wish.Min, squeeze) + wish.Flexible * growth;
            Place(child, axis, start, size);
            start += size + Spacing;
        }
    }

    void ArrangeAcross(List<RectTransform> children, Axis axis)
    {
        foreach (var child in children)
        {
            var wish = Layout.Measure(child, axis);
            var size = StretchesAcross || wish.Flexible > 0 ? Room(axis) : Math.Min(wish.Preferred, Room(axis));
            // The minimum wins over the room, so such a child may stick out.
            if (!StretchesAcross) size = Math.Max(size, wish.Min);
            Place(child, axis, StartOf(size, axis), size);
        }
    }
}

namespace Korvane.Platform;

/// <summary>A component with a wish for the size of its rectangle.</summary>
public interface ILayoutElement
{
    /// <summary>Of an object's elements the highest priority counts, and among equals the largest wish.</summary>
    int LayoutPriority => 0;

    /// <summary>Widths are settled before any height is asked for.</summary>
    LayoutSize Measure(Axis axis);
}

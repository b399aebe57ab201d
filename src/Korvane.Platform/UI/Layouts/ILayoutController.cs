namespace Korvane.Platform;

/// <summary>A component that sizes or places rectangles when the layout is rebuilt.</summary>
public interface ILayoutController
{
    /// <summary>
    /// Whether its work depends on its children, so that a change in one of them rebuilds it. The other
    /// controllers go first.
    /// </summary>
    bool ArrangesChildren { get; }

    void Arrange(Axis axis);
}

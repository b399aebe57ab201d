namespace Korvane.Platform;

/// <summary>A component on a cell of a <see cref="RecyclingList"/>.</summary>
public interface IRecycledCell
{
    /// <summary>The cell now stands for this row.</summary>
    void ScrollCellIndex(int idx);
}

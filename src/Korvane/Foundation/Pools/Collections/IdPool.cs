namespace Korvane;

/// <summary>The ids from 0 up to a capacity. The one given back last is handed out first.</summary>
sealed class IdPool(int capacity, string what)
{
    // The free ids are those from position Count on.
    readonly int[] ids = [.. Enumerable.Range(0, capacity)];

    /// <summary>Of the ids in use.</summary>
    public int Count { get; private set; }

    public int Take() =>
        Count < ids.Length ? ids[Count++] : throw new InvalidOperationException($"All {ids.Length} {what} are in use.");

    public void Return(int id) => ids[--Count] = id;
}

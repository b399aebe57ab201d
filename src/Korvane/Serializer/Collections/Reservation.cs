using Korvane.Serializer;

namespace Korvane;

/// <summary>
/// Room for the elements of a collection that is being read. A count comes from the file, so it gets its room in
/// advance only when the stream has a byte for each element, and for those of the collections around it as well.
/// </summary>
readonly ref struct Reservation
{
    // Too few to be worth asking the stream for its length.
    const int Trifle = 16;

    [ThreadStatic]
    static long outstanding;

    public Reservation(IReader reader, int count)
    {
        Capacity = count <= Trifle || CouldFill(reader, count) ? count : 0;
        outstanding += Capacity;
    }

    /// <summary>The count, or 0 when the collection has to grow as its elements arrive.</summary>
    public int Capacity { get; }

    public void Dispose() => outstanding -= Capacity;

    static bool CouldFill(IReader reader, int count)
    {
        try
        {
            return reader.CanSeek && reader.Length - Math.Max(reader.Position, outstanding) >= count;
        }
        catch (NotSupportedException)
        {
            return false;
        }
    }
}

namespace Korvane;

/// <summary>
/// The rows or columns of a grid of measured entries. Each is as long as its longest entry, or the minimum.
/// </summary>
readonly struct MeasuredLines(float?[] records, int perLine, float minimum)
{
    public float Total => SizeOfFirst(Count);

    int Count => (records.Length + perLine - 1) / perLine;

    public float SizeOfFirst(int lines)
    {
        var sum = 0f;
        for (var line = 0; line < lines; line++)
            sum += SizeOf(line);
        return sum;
    }

    /// <summary>How many whole lines, from the first on, fit into a distance.</summary>
    public int CountWithin(float distance)
    {
        var (line, count) = (0, Count);
        while (line < count && (distance -= SizeOf(line)) >= 0)
            line++;
        return line;
    }

    float SizeOf(int line)
    {
        var size = minimum;
        for (var i = line * perLine; i < Math.Min((line + 1) * perLine, records.Length); i++)
            size = Math.Max(size, records[i] ?? 0);
        return size;
    }
}

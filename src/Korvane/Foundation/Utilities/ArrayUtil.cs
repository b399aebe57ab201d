using System.Diagnostics.CodeAnalysis;

public static class ArrayUtil
{
    const int FirstCapacity = 4;

    /// <summary>Makes a missing or short array exactly so long, keeping its elements.</summary>
    public static void EnsureCapacity<T>([NotNull] ref T[]? array, int size)
    {
        if (array is null || array.Length < size) Array.Resize(ref array, size);
    }

    /// <summary>Doubles a short array until it is long enough, keeping its elements.</summary>
    public static void EnsureCapacityDouble<T>([NotNull] ref T[]? array, int size)
    {
        if (array is not null && array.Length >= size) return;

        long length = array is { Length: > 0 } ? array.Length : FirstCapacity;
        while (length < size)
            length *= 2;
        Array.Resize(ref array, (int)Math.Min(length, Array.MaxLength));
    }

    /// <param name="ignoreNull">A missing array counts as an empty one.</param>
    public static bool Equal<T>(T[]? a, T[]? b, bool ignoreNull = false) =>
        (ignoreNull || (a is null) == (b is null)) && (a ?? []).SequenceEqual(b ?? []);
}

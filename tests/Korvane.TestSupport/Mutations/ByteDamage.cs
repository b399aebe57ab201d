/*
 * Makes a damaged copy of a byte array. Apply copies the input once and sends the copy through one
 * or more rounds of Damage, which may overwrite it in place. Every choice is drawn from the
 * caller's generator, so the same seed and input give the same result.
 */
using System.Buffers.Binary;

namespace Korvane.TestSupport;

/// <summary>Cuts, repeats and overwrites bytes.</summary>
static class ByteDamage
{
    static readonly int[] Extremes = [0, 1, -1, 0x7F, 0xFF, 0x7FFF, 0x10000, 0x1000_0000, int.MaxValue, int.MinValue];

    /// <summary>Most copies have one fault, some several.</summary>
    public static byte[] Apply(byte[] valid, Random random)
    {
        var bytes = valid.ToArray();
        do bytes = Damage(bytes, random);
        while (random.Next(3) == 0);
        return bytes;
    }

    static byte[] Damage(byte[] bytes, Random random)
    {
        if (bytes is []) return bytes;

        // Headers and trailers hold the lengths and counts, so they get more than their share.
        var near = random.Next(Math.Min(bytes.Length, 24));
        // Two draws in six land within 24 bytes of an end: with 100 bytes and near at 5, that is
        // index 5 or 94.
        var at = random.Next(6) switch { 0 => near, 1 => bytes.Length - 1 - near, _ => random.Next(bytes.Length) };
        // Exclusive, and greater than at, so the range holds 1 to 16 bytes.
        var end = Math.Min(bytes.Length, at + random.Next(1, 17));
        return random.Next(8) switch
        {
            0 => bytes[..at],
            1 => [.. bytes[..at], .. bytes[end..]],
            2 => [.. bytes[..end], .. bytes[at..]],
            3 => Overwrite(bytes, at, [(byte)(bytes[at] ^ (1 << random.Next(8)))]),
            4 => Overwrite(bytes, at, [(byte)random.Next(256)]),
            5 => Overwrite(bytes, at, bytes.AsSpan(random.Next(bytes.Length - (end - at) + 1), end - at)),
            6 => Overwrite(bytes, at, [0xFF, 0xFF, 0xFF, 0xFF, 0x07]), // The greatest count in LEB128.
            _ => Overwrite(bytes, at, LittleEndian(Extremes[random.Next(Extremes.Length)])),
        };
    }

    static byte[] Overwrite(byte[] bytes, int at, ReadOnlySpan<byte> patch)
    {
        // The patch is cut off at the end of the array, so the length stays the same: five bytes
        // written at 98 of 100 change only two.
        patch[..Math.Min(patch.Length, bytes.Length - at)].CopyTo(bytes.AsSpan(at));
        return bytes;
    }

    static byte[] LittleEndian(int number)
    {
        var bytes = new byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, number);
        return bytes;
    }
}

/*
 * Folds bytes into a register through a 256-entry table built once, so successive Update calls
 * continue one checksum and separate data needs a new instance.
 */
namespace GameTools.Verify;

/// <summary>A running CRC-32 (IEEE 802.3).</summary>
public sealed class CRC
{
    const uint Polynomial = 0xEDB88320;

    static readonly uint[] Table = [.. Enumerable.Range(0, 256).Select(index => TableEntry((uint)index))];

    /// <summary>The register. The checksum is its inverse.</summary>
    public uint value { get; private set; } = 0xFFFFFFFF;

    public void Update(byte[] data, uint offset, uint size)
    {
        // The long index keeps offset plus size from wrapping at 2^32.
        for (long index = offset; index < (long)offset + size; index++)
            value = Table[(value ^ data[index]) & 0xFF] ^ (value >> 8);
    }

    /// <summary>
    /// Shifts out eight bits, lowest first: entry 0 stays 0, entry 128 becomes Polynomial.
    /// </summary>
    static uint TableEntry(uint entry)
    {
        for (var bit = 0; bit < 8; bit++)
            entry = (entry & 1) == 1 ? (entry >> 1) ^ Polynomial : entry >> 1;
        return entry;
    }
}

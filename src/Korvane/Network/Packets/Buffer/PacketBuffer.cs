namespace Korvane;

/// <summary>
/// What every packet is: a growing buffer with a read and a write position. All values are little-endian.
/// </summary>
public abstract partial class PacketBuffer
{
    /// <summary>The most that a buffer grows beyond what was asked for.</summary>
    internal const int LargestGrowthStep = 256;

    private protected byte[] data = [];
    private protected int readIndex;
    private protected int writeIndex;

    [ScriptVisible]
    public int ReadIndex => readIndex;

    /// <summary>The bytes that have been written and not read.</summary>
    [ScriptVisible]
    public int Length => Math.Max(writeIndex - readIndex, 0);

    internal ReadOnlySpan<byte> Unread => Length > 0 ? data.AsSpan(readIndex, Length) : [];

    /// <summary>Resets both positions; the bytes stay.</summary>
    [ScriptVisible]
    public void Clear() => (readIndex, writeIndex) = (0, 0);

    /// <summary>Moves the unread bytes to the start of the buffer.</summary>
    [ScriptVisible]
    public void MoveDataToHead() => MoveDataToHead(0);

    /// <summary>Skips so many bytes and moves the remaining ones to the start of the buffer.</summary>
    [ScriptVisible]
    public virtual void MoveDataToHead(int usdsize)
    {
        var remaining = data.AsSpan((readIndex + usdsize)..writeIndex);
        remaining.CopyTo(data);
        (readIndex, writeIndex) = (0, remaining.Length);
    }

    /// <summary>The buffer itself, at its full capacity.</summary>
    [ScriptVisible]
    public byte[] GetData() => data;

    /// <summary>Makes the capacity at least the given size.</summary>
    public void GetDataSize(int newSize)
    {
        if (data.Length >= newSize) return;

        Array.Resize(ref data, checked(newSize + newSize switch { < 64 => 32, < 256 => 64, _ => LargestGrowthStep }));
    }

    /// <summary>Masks the whole capacity.</summary>
    [ScriptVisible]
    public void XOR(byte code) => Mask(data, code);

    /// <summary>Masks the bytes written last.</summary>
    [ScriptVisible]
    public void XOR(byte code, int sz)
    {
        if (sz > 0) Mask(data.AsSpan(writeIndex - sz, sz), code);
    }

    private protected static ReadOnlySpan<byte> RangeOf(byte[]? value, int index, int length) =>
        value is not null && index >= 0 && length > 0 && length <= value.Length - index
            ? value.AsSpan(index, length)
            : [];

    static void Mask(Span<byte> bytes, byte code)
    {
        foreach (ref var value in bytes)
            value ^= code;
    }
}

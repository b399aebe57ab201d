namespace Network;

/// <summary>A growing buffer with a read and a write position. All values are little-endian.</summary>
[ScriptVisible]
public sealed partial class Packet
{
    public const int SEND_PACKET_SIZE = 16384;
    public const int GET_PACKET_SIZE = 16384;
    public const int Normal_PACKET_SIZE = 1024;

    /// <summary>The most that a buffer grows beyond what was asked for.</summary>
    internal const int LargestGrowthStep = 256;

    static readonly Packet tempPacket = new(EPacketType.SendBuff);

    byte[] data;
    int readIndex;
    int writeIndex;

    [ScriptVisible]
    public Packet(EPacketType type) : this(type switch
    {
        EPacketType.GetBuff => GET_PACKET_SIZE,
        EPacketType.SendBuff => SEND_PACKET_SIZE,
        _ => Normal_PACKET_SIZE,
    })
    {
    }

    [ScriptVisible]
    public Packet(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        data = new byte[size];
    }

    [ScriptVisible]
    public int ReadIndex => readIndex;

    /// <summary>The bytes that have been written and not read.</summary>
    [ScriptVisible]
    public int Length => Math.Max(writeIndex - readIndex, 0);

    internal ReadOnlySpan<byte> Unread => Length > 0 ? data.AsSpan(readIndex, Length) : [];

    /// <summary>The one packet that all callers share, emptied.</summary>
    [ScriptVisible]
    public static Packet GetTempPacket()
    {
        tempPacket.Clear();
        return tempPacket;
    }

    /// <summary>Resets both positions; the bytes stay.</summary>
    [ScriptVisible]
    public void Clear() => (readIndex, writeIndex) = (0, 0);

    [ScriptVisible]
    public void ResetReadIndex(int index) => readIndex = index;

    /// <summary>Moves the unread bytes to the start of the buffer.</summary>
    [ScriptVisible]
    public void MoveDataToHead() => MoveDataToHead(0);

    /// <summary>Skips so many bytes and moves the remaining ones to the start of the buffer.</summary>
    [ScriptVisible]
    public void MoveDataToHead(int usdsize)
    {
        var remaining = data.AsSpan((readIndex + usdsize)..writeIndex);
        remaining.CopyTo(data);
        (readIndex, writeIndex) = (0, remaining.Length);
    }

    /// <summary>Whether it has any capacity.</summary>
    [ScriptVisible]
    public bool CheckData() => data.Length != 0;

    /// <summary>The buffer itself, at its full capacity.</summary>
    [ScriptVisible]
    public byte[] GetData() => data;

    /// <summary>Makes the capacity at least the given size.</summary>
    public void GetDataSize(int newSize)
    {
        if (data.Length >= newSize) return;

        Array.Resize(ref data, checked(newSize + newSize switch { < 64 => 32, < 256 => 64, _ => LargestGrowthStep }));
    }

    /// <summary>Appends a range of the array; nothing when that is not a range of it.</summary>
    [ScriptVisible]
    public void MoveData(byte[]? value, int index, int length) => WriteBytes(RangeOf(value, index, length));

    [ScriptVisible]
    public void MoveDataXor(byte[]? value, int index, int length, byte xorbyte)
    {
        var bytes = RangeOf(value, index, length);
        WriteBytes(bytes);
        XOR(xorbyte, bytes.Length);
    }

    /// <summary>Takes so many unread bytes out of the other packet; nothing when it has fewer.</summary>
    [ScriptVisible]
    public void WriteData(Packet iPacket, int length)
    {
        if (length <= 0 || iPacket.Length < length) return;

        WriteBytes(iPacket.Unread[..length]);
        iPacket.readIndex += length;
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

    static ReadOnlySpan<byte> RangeOf(byte[]? value, int index, int length) =>
        value is not null && index >= 0 && length > 0 && length <= value.Length - index ? value.AsSpan(index, length) : [];

    static void Mask(Span<byte> bytes, byte code)
    {
        foreach (ref var value in bytes)
            value ^= code;
    }
}

using Korvane;

/// <summary>The packet in which a script gets a data asset. It has no storage until the first write.</summary>
[ScriptVisible(AllMembers = true)]
public sealed partial class QDPacket : PacketBuffer
{
    public const int TEMP_PACKET_SIZE = 16384;

    // A count that asks for more than this and has no bytes behind it can only come from a damaged asset.
    const int MostMissingBytes = 1 << 20;

    public static readonly QDPacket sendPacket = new();
    public static readonly QDPacket StrPacket = new();

    public int WriteIndex => writeIndex;

    // A game packet shows scripts only some of the buffer's typed writes; a data packet shows them all.
    public new void GetDataSize(int newSize) => base.GetDataSize(newSize);

    public new void WriteBoolean(bool value) => base.WriteBoolean(value);

    public new void WriteSByte(sbyte value) => base.WriteSByte(value);

    public new void WriteChar(char value) => base.WriteChar(value);

    public new void WriteInt16(short value) => base.WriteInt16(value);

    public new void WriteInt32(int value) => base.WriteInt32(value);

    public new void WriteInt64(long value) => base.WriteInt64(value);

    public new void WriteSingle(float value) => base.WriteSingle(value);

    public new void WriteDouble(double value) => base.WriteDouble(value);

    /// <inheritdoc cref="PacketBuffer.Read(ref object)"/>
    public new void Read(ref object value) => base.Read(ref value);

    /// <summary>Steps back, unless that would pass the start.</summary>
    public void DecReadIdx(int n)
    {
        if (readIndex < n) D.LogError("QDPacket DecReadIdx Error!! ");
        else readIndex -= n;
    }

    /// <remarks>A packet without storage has nothing to skip.</remarks>
    public override void MoveDataToHead(int usdsize) => base.MoveDataToHead(data is [] ? 0 : usdsize);

    public void AddByte(byte value) => WriteByte(value);

    public void AddUshort(ushort value) => WriteUInt16(value);

    public void AddUint(uint value) => WriteUInt32(value);

    public void AddUlong(ulong value) => WriteUInt64(value);

    public void Write1(byte value) => WriteByte(value);

    public void Write2(ushort value) => WriteUInt16(value);

    public void Write4(uint value) => WriteUInt32(value);

    public void Write8(ulong value) => WriteUInt64(value);

    /// <summary>The count in four bytes, then the bytes.</summary>
    public void WriteBytes(byte[] value)
    {
        WriteInt32(value.Length);
        Append(value);
    }

    /// <summary>A range of the array, without a count; nothing when that is not a range of it.</summary>
    public void WriteBytes(byte[]? value, int index, int length) => Append(RangeOf(value, index, length));

    /// <summary>In spite of its name, takes so many unread bytes out of the other packet.</summary>
    public void WriteInt32(QDPacket src, int length) => WriteInt32AndDecompress(src, length, decompress: false);

    /// <summary>Takes so many unread bytes out of the other packet. When they do not decode, neither changes.</summary>
    public void WriteInt32AndDecompress(QDPacket src, int length, bool decompress)
    {
        if (length <= 0) return;
        if (src.Length < length)
        {
            D.LogError("WriteInt32 src.length to small");
            return;
        }

        Append(decompress ? Decoded(src.data, src.readIndex, length) : src.Unread[..length]);
        src.readIndex += length;
    }

    /// <summary>Reads a count of four bytes, then so many bytes.</summary>
    public byte[] ReadBytes() => ReadBytes(ReadInt32());

    /// <summary>Gives zeros, and does not move, when the bytes are not there.</summary>
    public byte[] ReadBytes(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (CanRead(length)) return Take(length).ToArray();

        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, MostMissingBytes);
        return new byte[length];
    }

    /// <summary>Reads with the argument as the template only, so missing bytes give zero.</summary>
    public T Read<T>(T defaultValue) => (T)ReadLike(defaultValue);

    private protected override byte MissingByte(byte defaultValue)
    {
        D.LogError("ReadByte Error !!!!!!!!!!!!!!!!!!!!!");
        return defaultValue;
    }
}

using System.Runtime.InteropServices;
using Korvane;

namespace Network;

/// <summary>The packet of the game-server connection. A text is counted in four bytes.</summary>
[ScriptVisible]
public sealed class Packet : PacketBuffer
{
    public const int SEND_PACKET_SIZE = 16384;
    public const int GET_PACKET_SIZE = 16384;
    public const int Normal_PACKET_SIZE = 1024;

    static readonly Packet tempPacket = new(EPacketType.SendBuff);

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

    /// <summary>The one packet that all callers share, emptied.</summary>
    [ScriptVisible]
    public static Packet GetTempPacket()
    {
        tempPacket.Clear();
        return tempPacket;
    }

    [ScriptVisible]
    public void ResetReadIndex(int index) => readIndex = index;

    /// <summary>Whether it has any capacity.</summary>
    [ScriptVisible]
    public bool CheckData() => data.Length != 0;

    /// <summary>Appends a range of the array; nothing when that is not a range of it.</summary>
    [ScriptVisible]
    public void MoveData(byte[]? value, int index, int length) => Append(RangeOf(value, index, length));

    [ScriptVisible]
    public void MoveDataXor(byte[]? value, int index, int length, byte xorbyte)
    {
        var bytes = RangeOf(value, index, length);
        Append(bytes);
        XOR(xorbyte, bytes.Length);
    }

    /// <summary>Takes so many unread bytes out of the other packet; nothing when it has fewer.</summary>
    [ScriptVisible]
    public void WriteData(Packet iPacket, int length)
    {
        if (length <= 0 || iPacket.Length < length) return;

        Append(iPacket.Unread[..length]);
        iPacket.readIndex += length;
    }

    /// <summary>The UTF-16 code units without their number.</summary>
    [ScriptVisible]
    public void WriteHeaderString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Append(MemoryMarshal.AsBytes(value.AsSpan()));
    }

    /// <summary>The number of encoded bytes in one byte, then the bytes. More than 255 are an error.</summary>
    [ScriptVisible]
    public void WriteStringWithByteLength(string value, int icodepage)
    {
        var bytes = Extension.GetEncoding(icodepage).GetBytes(value);
        if (bytes.Length > byte.MaxValue)
            throw new ArgumentException($"{bytes.Length} bytes of text do not fit a one-byte length.", nameof(value));

        WriteByte((byte)bytes.Length);
        Append(bytes);
    }

    /// <inheritdoc cref="PacketBuffer.Write(object)"/>
    [ScriptVisible]
    public void WriteObj(object value) => Write(value);

    /// <param name="len">In bytes; 0 reads it from the first byte.</param>
    [ScriptVisible]
    public string ReadStringWithByteLength(int icodepage, int len = 0) =>
        ReadText(len == 0 ? ReadByte() : len, Extension.GetEncoding(icodepage)) ?? "";

    /// <summary>A primitive, with the argument as its default; anything else is read into the argument.</summary>
    public T Read<T>(T defaultValue) => ReadOr(defaultValue);

    /// <summary>Reads with the argument as the template only, so missing bytes give zero.</summary>
    public T Read_OLD<T>(T defaultValue) => (T)ReadLike(defaultValue);

    private protected override uint ReadTextLength() => ReadUInt32();

    private protected override void WriteTextLength(int length) => WriteUInt32((uint)length);
}

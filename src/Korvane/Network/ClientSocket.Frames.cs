using System.Buffers.Binary;
using Korvane;
using Network;

// A frame is the magic and a record: a 32-bit length, which counts what follows it, the two kinds and the payload.
public sealed partial class ClientSocket
{
    public const char LGS_HEADER_CHAR = '\u9F98';
    public const byte COMMAND_HEADER_LENGTH = 6;
    public const byte COMMAND_TITLE_LENGTH = 2;

    const byte RelayMainKind = 255;
    const byte RelaySubKind = 2;

    // Holds the bytes as they were on the wire, since only a whole magic tells whether its frame is masked.
    readonly Packet m_RecPacket = new(EPacketType.GetBuff);
    readonly Packet m_SendPacket = new(EPacketType.SendBuff);
    readonly Packet relayPacket = new(EPacketType.SendBuff);
    Command? m_CommandTemp;

    public enum DecodeResult
    {
        Command,
        BadMagic,
        Incomplete,
    }

    public static byte COMMAND_XOR_BYTE => GameSettings.Current.FrameMask;

    static ReadOnlySpan<byte> Magic => [LGS_HEADER_CHAR & 0xFF, LGS_HEADER_CHAR >> 8];

    /// <summary>Sends one frame. The packet's unread bytes are consumed even when there is no connection.</summary>
    [ScriptVisible]
    public static void SendPacketToRelayServer(byte iMainKind, byte iSubKind, Packet? iPacket = null)
    {
        var frame = Inst.m_SendPacket;
        frame.Clear();
        frame.WriteChar(LGS_HEADER_CHAR);
        WriteRecord(frame, iMainKind, iSubKind, iPacket);
        frame.XOR(COMMAND_XOR_BYTE, frame.Length);
        Inst.m_Socket.Send(frame.GetData(), 0, frame.Length);
        frame.Clear();
    }

    /// <summary>Sends a command wrapped in a frame that the server passes on.</summary>
    [ScriptVisible]
    public static void RelayServerTransferPacket(byte iMainKind, byte iSubKind, Packet? iPacket = null)
    {
        var record = Inst.relayPacket;
        record.Clear();
        WriteRecord(record, iMainKind, iSubKind, iPacket);
        SendPacketToRelayServer(RelayMainKind, RelaySubKind, record);
    }

    /// <summary>
    /// Cuts the frame at the read position out of the stream. Anything but a whole frame consumes nothing.
    /// </summary>
    public static DecodeResult Decode_Packet(out Command? iCommand, Packet iPacket)
    {
        iCommand = null;
        var unread = iPacket.Unread;

        // Judged from the first byte on, so that a few stray bytes do not wait to spoil the next chunk.
        if (MaskOf(unread) is not { } mask) return DecodeResult.BadMagic;
        if (unread.Length < COMMAND_HEADER_LENGTH) return DecodeResult.Incomplete;

        long length = BinaryPrimitives.ReadUInt32LittleEndian(unread[Magic.Length..]) ^ (mask * 0x01010101u);
        if (length < COMMAND_TITLE_LENGTH) return DecodeResult.BadMagic;
        if (COMMAND_HEADER_LENGTH + length > GameSettings.Current.LongestFrame)
        {
            // Waiting for it would mean holding whatever the server sends next.
            EngineLog.Warning($"[ClientSocket]: A frame announces {COMMAND_HEADER_LENGTH + length} bytes, more than "
                + $"{GameSettings.Current.LongestFrame}; all that was buffered is dropped.");
            return DecodeResult.BadMagic;
        }

        if (unread.Length < COMMAND_HEADER_LENGTH + length) return DecodeResult.Incomplete;

        iPacket.ResetReadIndex(iPacket.ReadIndex + COMMAND_HEADER_LENGTH);
        iCommand = new() { MainKind = (byte)(iPacket.ReadByte() ^ mask), Subkind = (byte)(iPacket.ReadByte() ^ mask) };
        iCommand.Packet.WriteData(iPacket, (int)length - COMMAND_TITLE_LENGTH);
        iCommand.Packet.XOR(mask, iCommand.Packet.Length);
        return DecodeResult.Command;
    }

    /// <summary>Queues the commands that the chunk completes. A bad magic drops all that is buffered.</summary>
    public void OnSocketRecieve(byte[]? iData, int iSize)
    {
        m_RecPacket.MoveData(iData, 0, iSize);

        DecodeResult result;
        while ((result = Decode_Packet(out m_CommandTemp, m_RecPacket)) == DecodeResult.Command)
            m_Commands.Enqueue(m_CommandTemp!);

        if (result == DecodeResult.BadMagic)
            m_RecPacket.Clear();
        else if (m_RecPacket.ReadIndex > 0)
            m_RecPacket.MoveDataToHead();
    }

    static void WriteRecord(Packet target, byte mainKind, byte subKind, Packet? payload)
    {
        target.WriteUInt32((uint)(payload?.Length ?? 0) + COMMAND_TITLE_LENGTH);
        target.WriteByte(mainKind);
        target.WriteByte(subKind);
        if (payload is not null) target.WriteData(payload, payload.Length);
    }

    /// <summary>
    /// The mask under which the bytes begin like a frame: 0 for a plain one, null when there is none.
    /// </summary>
    static byte? MaskOf(ReadOnlySpan<byte> bytes)
    {
        foreach (var mask in (ReadOnlySpan<byte>)[0, COMMAND_XOR_BYTE])
        {
            ReadOnlySpan<byte> magic = [(byte)(Magic[0] ^ mask), (byte)(Magic[1] ^ mask)];
            if (bytes.StartsWith(magic) || magic.StartsWith(bytes)) return mask;
        }

        return null;
    }
}

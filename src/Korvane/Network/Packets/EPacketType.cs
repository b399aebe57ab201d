namespace Network;

/// <summary>Selects the capacity that a <see cref="Packet"/> starts with.</summary>
[ScriptVisible]
public enum EPacketType : byte
{
    Normal,
    GetBuff,
    SendBuff,
}

using Network;

/// <summary>One message from the game server.</summary>
public sealed class Command
{
    public byte MainKind;
    public byte Subkind;

    /// <summary>The payload.</summary>
    public Packet Packet = new(EPacketType.Normal);

    public void Clear()
    {
        (MainKind, Subkind) = (0, 0);
        Packet.Clear();
    }
}

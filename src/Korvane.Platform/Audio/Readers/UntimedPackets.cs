using NVorbis.Contracts;

namespace Korvane.Platform;

/// <summary>
/// A stream's packets without their positions. The decoder trims the last packet to its position, and never returns
/// when a wrong one leaves less than nothing; the reader stops at the sound's length by itself.
/// </summary>
sealed class UntimedPackets(IPacketProvider packets) : IPacketProvider
{
    public bool CanSeek => false;
    public int StreamSerial => packets.StreamSerial;

    public IPacket? GetNextPacket() => Untimed(packets.GetNextPacket());

    public IPacket? PeekNextPacket() => Untimed(packets.PeekNextPacket());

    public long GetGranuleCount() => packets.GetGranuleCount();

    public long SeekTo(long position, int preRoll, GetPacketGranuleCount count) => throw new NotSupportedException();

    static IPacket? Untimed(IPacket? packet)
    {
        if (packet is NVorbis.DataPacket timed) timed.GranulePosition = null;
        return packet;
    }
}

namespace Korvane;

public sealed partial class GameSettings
{
    /// <summary>Every byte to and from the game server is XOR-ed with this.</summary>
    public byte FrameMask { get; } = (byte)file.Number(nameof(FrameMask), byte.MinValue, byte.MaxValue);

    /// <summary>
    /// In bytes, the header included. A frame that announces more is taken for a wrong magic, so that a broken server
    /// cannot make the client hold all that follows.
    /// </summary>
    public int LongestFrame { get; } = (int)(file.OptionalNumber(nameof(LongestFrame), 8, 1 << 30) ?? 16 << 20);

    /// <summary>
    /// In bytes: what a download kept in memory, such as a list or a script, may hold when its length is not known.
    /// </summary>
    public long LargestDownloadInMemory { get; } =
        file.OptionalNumber(nameof(LargestDownloadInMemory), 1, Array.MaxLength) ?? HttpTransfer.DefaultMemoryLimit;
}

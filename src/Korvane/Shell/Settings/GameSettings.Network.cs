namespace Korvane;

public sealed partial class GameSettings
{
    /// <summary>Every byte to and from the game server is XOR-ed with this.</summary>
    public byte FrameMask { get; } = (byte)file.Number(nameof(FrameMask), byte.MinValue, byte.MaxValue);

    /// <summary>
    /// In bytes: what a download kept in memory, such as a list or a script, may hold when its length is not known.
    /// </summary>
    public long LargestDownloadInMemory { get; } =
        file.OptionalNumber(nameof(LargestDownloadInMemory), 1, Array.MaxLength) ?? HttpTransfer.DefaultMemoryLimit;
}

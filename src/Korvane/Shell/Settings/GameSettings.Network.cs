namespace Korvane;

public sealed partial class GameSettings
{
    /// <summary>Every byte to and from the game server is XOR-ed with this.</summary>
    public byte FrameMask { get; } = (byte)file.Number(nameof(FrameMask), byte.MinValue, byte.MaxValue);
}

namespace Korvane.Platform;

/// <summary>A colour of four channels from 0 to 255.</summary>
[ScriptVisible(AllMembers = true)]
public record struct ByteColor(byte R, byte G, byte B, byte A = 255)
{
    public static ByteColor White => new(255, 255, 255);

    /// <summary>Each channel is clamped and rounded, halves to the even neighbour.</summary>
    public static ByteColor From(Color color) =>
        new(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));

    public readonly Color ToColor() => Color.FromBytes(R, G, B, A);
}

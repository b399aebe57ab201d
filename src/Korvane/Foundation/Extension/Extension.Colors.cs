public static partial class Extension
{
    const float SameColorDistance = 9.99999944e-11f;

    static readonly (Color Color, string Name)[] ColorNames =
    [
        (Color.Black, "black"),
        (Color.Blue, "blue"),
        (Color.Clear, "clear"),
        (Color.Cyan, "cyan"),
        (Color.Gray, "gray"),
        (Color.Green, "green"),
        (Color.Magenta, "magenta"),
        (Color.Red, "red"),
        (Color.Yellow, "yellow"),
    ];

    /// <summary>The colour of "#RRGGBB" and its kin, or of a colour's name; white for any other text.</summary>
    [ScriptVisible]
    public static Color GetColor(string? iHex) => Color.TryParse(iHex, out var color) ? color : Color.White;

    /// <summary>What stands for the colour in a colour tag: its name, or RRGGBBAA without a number sign.</summary>
    [ScriptVisible]
    public static string GetStr(Color iColor)
    {
        foreach (var (color, name) in ColorNames)
        {
            if (Vector4.DistanceSquared(Channels(color), Channels(iColor)) < SameColorDistance) return name;
        }

        return iColor.ToHex();

        static Vector4 Channels(Color color) => new(color.R, color.G, color.B, color.A);
    }
}

/*
 * Holds a colour as floats and converts it to and from bytes and hexadecimal text. TryParse brings
 * each accepted form to eight digits and hands the bytes to FromBytes; ToHex goes back through
 * ToByte. Channels are not clamped until they become bytes, so products and mixes may leave 0 to
 * 1.
 */
using System.Globalization;

namespace Korvane.Platform;

/// <summary>Four channels from 0 to 1, not premultiplied.</summary>
[ScriptVisible(AllMembers = true)]
public record struct Color(float R, float G, float B, float A = 1)
{
    /// <summary>
    /// Six digits mean an opaque colour, as TryParse appends the alpha; "clear" needs eight to
    /// bring its own alpha of 0.
    /// </summary>
    static readonly Dictionary<string, string> HtmlNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = "00FFFF",
        ["black"] = "000000",
        ["blue"] = "0000FF",
        ["brown"] = "A52A2A",
        ["clear"] = "00000000",
        ["cyan"] = "00FFFF",
        ["fuchsia"] = "FF00FF",
        ["gray"] = "808080",
        ["green"] = "008000",
        ["grey"] = "808080",
        ["lime"] = "00FF00",
        ["magenta"] = "FF00FF",
        ["maroon"] = "800000",
        ["navy"] = "000080",
        ["olive"] = "808000",
        ["orange"] = "FFA500",
        ["purple"] = "800080",
        ["red"] = "FF0000",
        ["silver"] = "C0C0C0",
        ["teal"] = "008080",
        ["white"] = "FFFFFF",
        ["yellow"] = "FFFF00",
    };

    public static Color Black => new(0, 0, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Cyan => new(0, 1, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    /// <summary>
    /// Full green, whereas the HTML name "green" parses to the darker 008000.
    /// </summary>
    public static Color Green => new(0, 1, 0);
    public static Color Magenta => new(1, 0, 1);
    public static Color Red => new(1, 0, 0);
    public static Color White => new(1, 1, 1);
    /// <summary>
    /// As bytes this is 255, 235, 4, not the FFFF00 of the HTML name.
    /// </summary>
    public static Color Yellow => new(1, 0.92156863f, 0.015686275f);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// t is not limited: below 0 or above 1 it runs past the two colours.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => new(
        float.Lerp(from.R, to.R, t),
        float.Lerp(from.G, to.G, t),
        float.Lerp(from.B, to.B, t),
        float.Lerp(from.A, to.A, t));

    /// <summary>Reads "#" with 3, 4, 6 or 8 hexadecimal digits, or an HTML colour name.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        // On failure the caller is left with opaque white.
        color = White;
        var digits = text is ['#', .. var rest] ? rest : HtmlNames.GetValueOrDefault(text ?? "", "");
        // Short forms double each digit: "#F80" becomes FF8800, then FF8800FF with the alpha added
        // below.
        if (digits.Length is 3 or 4) digits = string.Concat(digits.Select(digit => new string(digit, 2)));
        if (digits.Length == 6) digits += "FF";
        // This style refuses blanks, signs and a 0x prefix, which would otherwise count towards
        // the eight.
        if (digits.Length != 8 || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var rgba))
            return false;

        color = FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        return true;
    }

    /// <summary>RRGGBBAA in upper case, without a number sign.</summary>
    public readonly string ToHex() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    /// <summary>
    /// Clamping comes before the cast: 1.2 gives 306, then 255. A channel of 0.5 gives 127.5, which
    /// rounds to the even 128.
    /// </summary>
    internal static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255), 0, 255);
}

using System.Globalization;
using System.Text;

/// <summary>
/// Digests, bit flags and small text conversions. Bits are counted from 1, the lowest of the first byte.
/// </summary>
public static class CommonUtils
{
    static ReadOnlySpan<byte> FlagTrueValue => [1, 2, 4, 8, 16, 32, 64, 128];

    static ReadOnlySpan<byte> FlagFalseValue => [254, 253, 251, 247, 239, 223, 191, 127];

    /// <summary>32 upper-case hexadecimal digits.</summary>
    public static string MD5(byte[] value) => Convert.ToHexString(System.Security.Cryptography.MD5.HashData(value));

    public static string MD5(string value) => MD5(ToUTF8Bytes(value));

    public static bool GetFlag(byte flag, int index) =>
        index is >= 1 and <= 8 && (flag & FlagTrueValue[index - 1]) != 0;

    public static bool GetFlag(byte[]? flagArray, int index) =>
        flagArray is not null && Locate(flagArray, index) is var (slot, bit) && GetFlag(flagArray[slot], bit);

    public static byte SetFlag(byte flag, int index, bool value) => index is >= 1 and <= 8
        ? (byte)(value ? flag | FlagTrueValue[index - 1] : flag & FlagFalseValue[index - 1])
        : flag;

    /// <summary>Changes the array in place, and returns it.</summary>
    public static byte[] SetFlag(byte[] flagArray, int index, bool value)
    {
        if (Locate(flagArray, index) is var (slot, bit)) flagArray[slot] = SetFlag(flagArray[slot], bit, value);
        return flagArray;
    }

    /// <summary>With thousands separators. A debt reads as 0.</summary>
    public static string ToMoneyString(long value) => ToMoneyString((ulong)Math.Max(value, 0));

    public static string ToMoneyString(ulong value) =>
        value == 0 ? "0" : value.ToString("#,#", CultureInfo.InvariantCulture);

    public static string ToMoneyString(int value) => ToMoneyString((long)value);

    public static string ToMoneyString(uint value) => ToMoneyString((ulong)value);

    public static string ToMoneyString(ushort value) => ToMoneyString((ulong)value);

    public static string PadLeftZero(int num, byte totalwidth) =>
        num.ToString(CultureInfo.InvariantCulture).PadLeft(totalwidth, '0');

    /// <summary>UTF-16, little-endian.</summary>
    public static byte[] ToBytes(string value) => Encoding.Unicode.GetBytes(value);

    public static byte[] ToUTF8Bytes(string value) => Encoding.UTF8.GetBytes(value);

    public static string ToUnicodeString(byte[] value) => Encoding.Unicode.GetString(value);

    /// <summary>From UTF-16, little-endian.</summary>
    public static string ToText(byte[] value) => ToUnicodeString(value);

    public static string ToDefaultText(byte[] value) => Encoding.Default.GetString(value);

    public static string Get8Char(string value) => value[..8];

    public static string GetLengthCharFromEnd(string value, int length) => value[^Math.Min(length, value.Length)..];

    /// <summary>0 for a text that is no number.</summary>
    public static int ToInt(string? value) =>
        int.TryParse(value, CultureInfo.InvariantCulture, out var number) ? number : 0;

    /// <summary>Whether it holds nothing but the digits 0 to 9, as the empty text does.</summary>
    public static bool IsNumber(string value) => value.All(char.IsAsciiDigit);

    /// <summary>rrggbb in lower case.</summary>
    public static string ToHex(Color color)
    {
        return $"{Level(color.R):x2}{Level(color.G):x2}{Level(color.B):x2}";

        static int Level(float channel) => (int)Math.Clamp(channel * 255, 0, 255);
    }

    public static string WithColor(string context, Color color) => $"[{ToHex(color)}]{context}[-]";

    static (int Slot, int Bit)? Locate(byte[] flags, int index) =>
        index >= 1 && (index - 1) / 8 < flags.Length ? ((index - 1) / 8, (index - 1) % 8 + 1) : null;
}

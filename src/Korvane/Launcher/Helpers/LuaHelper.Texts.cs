using System.Globalization;
using System.Text;

public static partial class LuaHelper
{
    const string Grouped = "#,#";

    /// <summary>Decodes UTF-16.</summary>
    public static string GetUnicodeString(byte[] bytes) => Encoding.Unicode.GetString(bytes);

    /// <summary>In UTF-16 units, where a script's own length counts bytes.</summary>
    public static int GetUnicodeLength(string value) => value.Length;

    public static string GetUnicodeSubstring(string value, int startIndex) => value[startIndex..];

    public static string GetUnicodeSubstring(string value, int startIndex, int length) =>
        value.Substring(startIndex, length);

    public static string StringTrim(string text) => text.Trim();

    public static string StringReplace(string text, string oldValue, string? newValue) =>
        text.Replace(oldValue, newValue);

    /// <summary>Whole and grouped by commas. An amount that rounds to nothing gives the empty text.</summary>
    public static string GetMoneyString(double value) =>
        value > 0 ? value.ToString(Grouped, CultureInfo.InvariantCulture) : "0";

    public static string GetMoneyString(long value) =>
        value > 0 ? value.ToString(Grouped, CultureInfo.InvariantCulture) : "0";

    /// <summary>A blank comes out as an escaped plus sign, like a plus sign itself.</summary>
    public static string EscapeURL(string url) => WebUrl.Escape(url).Replace("+", "%2B");

    public static byte[] ToUTF8Bytes(string value) => Encoding.UTF8.GetBytes(value);

    public static string MD5(string value) => CommonUtils.MD5(value);

    /// <summary>Of the text's UTF-16 bytes.</summary>
    public static string EncodeBase64(string plainText) => Convert.ToBase64String(Encoding.Unicode.GetBytes(plainText));

    public static bool CheckEndOfFile(BinaryReader? reader) =>
        reader?.BaseStream is { } stream && stream.Position == stream.Length;

    /// <summary>0 is Sunday.</summary>
    public static int DayOfWeek(DateTime dateTime) => (int)dateTime.DayOfWeek;
}

/*
 * Converts between strings and bytes for scripts, with the encoding given as an object or as a
 * code page number. The overloads that take a number resolve it through GetEncoding and then call
 * their Encoding counterparts. Those log an error for null or empty input and do not throw:
 * decoding then gives an empty string, encoding gives null.
 */
using System.Text;

public static partial class Extension
{
    /// <param name="codepage">65001 is UTF-8, 950 is Big5.</param>
    [ScriptVisible]
    public static Encoding GetEncoding(int codepage)
    {
        // Without this provider .NET knows only a few encodings, and 950 would throw. Registering
        // it again changes nothing, so each call may do it.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        return Encoding.GetEncoding(codepage);
    }

    [ScriptVisible]
    public static byte[] ToUTF8Bytes(this string value) => Encoding.UTF8.GetBytes(value);

    /// <summary>
    /// On modern .NET Encoding.Default is UTF-8, so the bytes equal those of ToUTF8Bytes.
    /// </summary>
    [ScriptVisible]
    public static byte[] ToDefultBytes(this string value) =>
        Encoding.Convert(Encoding.UTF8, Encoding.Default, value.ToUTF8Bytes());

    /// <summary>The text without the white space at its ends.</summary>
    [ScriptVisible]
    public static string BytesToString(Encoding iEncoding, byte[]? iBytes)
    {
        // Trimming follows decoding, so bytes that hold only spaces give an empty string without
        // the error.
        if (iBytes is { Length: > 0 }) return iEncoding.GetString(iBytes).Trim();

        D.LogError("[Encoding] BytesToString is null");
        return "";
    }

    /// <inheritdoc cref="BytesToString(Encoding, byte[])"/>
    [ScriptVisible]
    public static string BytesToString(int iCodepage, byte[]? iBytes) => BytesToString(GetEncoding(iCodepage), iBytes);

    /// <summary>Null for an empty text.</summary>
    [ScriptVisible]
    public static byte[]? StringToBytes(Encoding iEncoding, string? iString)
    {
        if (!string.IsNullOrEmpty(iString)) return iEncoding.GetBytes(iString);

        D.LogError("[Encoding] StringToBytes is IsNullOrEmpty");
        return null;
    }

    /// <inheritdoc cref="StringToBytes(Encoding, string)"/>
    [ScriptVisible]
    public static byte[]? StringToBytes(int iCodepage, string? iString) =>
        StringToBytes(GetEncoding(iCodepage), iString);

    [ScriptVisible]
    public static string StringTrim(string text) => text.Trim();
}

using System.Text;

// A text that does not fit its count is an error, and nothing of it is written.
public sealed partial class QDPacket
{
    public static readonly Encoding Encoding_ASCII = Encoding.ASCII;
    public static readonly Encoding Encoding_UTF_8 = Encoding.UTF8;

    // Whatever their names say, the data assets hold UTF-8 under all three.
    public static readonly Encoding Encoding_Unicode = Encoding.UTF8;
    public static readonly Encoding Encoding_Big5 = Encoding.UTF8;
    public static readonly Encoding Encoding_GB2312 = Encoding.UTF8;

    [ScriptVisible]
    public enum EncodingType
    {
        Unicode = 1,
        Utf8,
        System,
    }

    /// <summary>Null for an unknown type, with which nothing is written or read.</summary>
    public static Encoding? GetTextEncoding(EncodingType encodingType) => encodingType switch
    {
        EncodingType.Unicode => Encoding_Unicode,
        EncodingType.Utf8 => Encoding_UTF_8,
        EncodingType.System => Encoding_Big5,
        _ => null,
    };

    public void Write(string value) => WriteString(value);

    /// <summary>One byte for each UTF-16 code unit, without a count: only ASCII text stays whole.</summary>
    public void WriteStrToChar(string value) => Append(Encoding_UTF_8.GetBytes(value).AsSpan(0, value.Length));

    /// <param name="lengthType">The bytes of the count: 1 or 2. With any other nothing is written.</param>
    public void AddString(EncodingType encodingType, string value, int lengthType)
    {
        if (GetTextEncoding(encodingType) is not { } encoding || lengthType is not (1 or 2)) return;

        var bytes = encoding.GetBytes(value);
        WriteCount(bytes.Length, lengthType);
        Append(bytes);
    }

    /// <summary>A one-byte count, then a field that holds as much of the text and a closing zero as fits.</summary>
    public void AddStringFixedSize(EncodingType encodingType, string value, int fixedSize)
    {
        if (GetTextEncoding(encodingType) is not { } encoding) return;

        var bytes = encoding.GetBytes(value + '\0');
        var used = bytes.AsSpan(0, Math.Min(bytes.Length, fixedSize));
        WriteCount(used.Length, sizeof(byte));
        GetDataSize(writeIndex + fixedSize);
        Append(used);
        writeIndex += fixedSize - used.Length;
    }

    public void AddSystemString(string value) => AddString(EncodingType.System, value, sizeof(byte));

    public void AddUnicodeString(string value) => AddString(EncodingType.Unicode, value, sizeof(byte));

    /// <summary>Skips, then reads so many bytes. The skip stays even when they are not there.</summary>
    public string ReadString(EncodingType encodingType, int length, int skipLength)
    {
        if (data is [] || length == 0 || GetTextEncoding(encodingType) is not { } encoding) return "";

        readIndex += skipLength;
        return ReadText(length, encoding) ?? "";
    }

    public string ReadSystemString() => ReadString(EncodingType.System, ReadByte(), 0);

    public string ReadUnicodeString() => ReadString(EncodingType.Unicode, ReadByte(), 0);

    /// <summary>Reads a two-byte count and so much Base64, whose padding may be missing, as UTF-8 text.</summary>
    public string ReadBase64String()
    {
        var text = Encoding_ASCII.GetString(ReadBytes(ReadUInt16()));
        try
        {
            return Encoding_UTF_8.GetString(Convert.FromBase64String(text.PadRight((text.Length + 3) / 4 * 4, '=')));
        }
        catch (FormatException)
        {
            D.LogError("ReadBase64String FormatException");
            return "";
        }
    }

    private protected override uint ReadTextLength() => ReadUInt16();

    private protected override void WriteTextLength(int length) => WriteCount(length, sizeof(ushort));

    void WriteCount(int count, int width)
    {
        if (count >> (8 * width) != 0)
            throw new ArgumentException($"{count} does not fit a count of {8 * width} bits.");

        if (width == sizeof(byte)) WriteByte((byte)count);
        else WriteUInt16((ushort)count);
    }
}

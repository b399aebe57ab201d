using static System.Convert;

// Between a text or bytes and the stored form, which is compressed first and enciphered second.
public static partial class Settings
{
    const string TextNotEncrypted = "Json is compressed but not encrypted";
    const string DataNotEncrypted = "Data is compressed but not encrypted";

    static bool Encrypts => GetBool(eBoolVarFlag.EncryptText);

    static bool Compresses => GetBool(eBoolVarFlag.CompressText);

    public static string TextToFile(string text) => TextToFile(text, Encrypts, Compresses);

    public static string FileToText(string data) => FileToText(data, Encrypts, Compresses);

    public static byte[] BinaryToFile(byte[] bytes) => BinaryToFile(bytes, Encrypts, Compresses);

    public static byte[] FileToBinary(byte[] data) => FileToBinary(data, Encrypts, Compresses);

    public static string TextToFile(string text, bool encrypt, bool compress) => encrypt || compress
        ? ToBase64String(Wrap(TextEncoding.GetBytes(text), encrypt, compress, TextNotEncrypted))
        : text;

    /// <summary>What does not decompress is taken to have been stored uncompressed.</summary>
    public static string FileToText(string data, bool encrypt, bool compress)
    {
        if (!encrypt && !compress) return data;

        var (stored, inflated) = Unwrap(FromBase64String(data), encrypt, compress, TextNotEncrypted);
        return TextEncoding.GetString(inflated is null or [] ? stored : inflated);
    }

    public static byte[] BinaryToFile(byte[] bytes, bool encrypt, bool compress) =>
        Wrap(bytes, encrypt, compress, DataNotEncrypted);

    /// <summary>What does not decompress, or keeps its length, is taken to have been stored uncompressed.</summary>
    public static byte[] FileToBinary(byte[] data, bool encrypt, bool compress)
    {
        var (stored, inflated) = Unwrap(data, encrypt, compress, DataNotEncrypted);
        return inflated is null or [] || inflated.Length == stored.Length ? stored : inflated;
    }

    public static byte[] CompressTo(string text) => Deflate(TextEncoding.GetBytes(text));

    public static string CompressTo(byte[] bytes) => ToBase64String(Deflate(bytes));

    public static string CompressString(string text) => ToBase64String(CompressTo(text));

    public static string? DeCompressTo(byte[] bytes) =>
        DeCompressBytes(bytes) is { } inflated ? TextEncoding.GetString(inflated) : null;

    public static byte[]? DeCompressTo(string text) => DeCompressBytes(FromBase64String(text));

    public static string? DeCompressString(string text) => DeCompressTo(FromBase64String(text));

    public static string Encrypt(string text) => ToBase64String(EncryptTo(text));

    public static byte[] Encrypt(byte[] bytes) => EncryptFunction(bytes);

    public static string EncryptTo(byte[] bytes) => ToBase64String(Encrypt(bytes));

    public static byte[] EncryptTo(string text) => Encrypt(TextEncoding.GetBytes(text));

    public static string Decrypt(string text) => DecryptTo(FromBase64String(text));

    public static byte[] Decrypt(byte[] bytes) => DecryptFunction(bytes);

    public static byte[] DecryptTo(string text) => Decrypt(FromBase64String(text));

    public static string DecryptTo(byte[] bytes) => TextEncoding.GetString(Decrypt(bytes));

    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static byte[] SafeFromBase64(string text) => FromBase64String(text);

    static byte[] Deflate(byte[] bytes) =>
        CompressBytes(bytes) ?? throw new InvalidDataException("Compression failed.");

    static byte[] Wrap(byte[] bytes, bool encrypt, bool compress, string complaint)
    {
        if (compress && !encrypt) LogError(complaint);
        if (compress) bytes = Deflate(bytes);
        return encrypt ? Encrypt(bytes) : bytes;
    }

    static (byte[] Stored, byte[]? Inflated) Unwrap(byte[] data, bool encrypt, bool compress, string complaint)
    {
        if (compress && !encrypt) LogError(complaint);
        if (encrypt) data = Decrypt(data);
        try
        {
            return (data, compress ? DeCompressBytes(data) : null);
        }
        catch (Exception)
        {
            return (data, null);
        }
    }
}

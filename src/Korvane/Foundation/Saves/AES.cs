using System.Security.Cryptography;
using System.Text;

/// <summary>
/// Text files that can be enciphered with a key bound to the device, so that no other device reads them.
/// </summary>
[ScriptVisible(AllMembers = true)]
public static class AES
{
    const int KeyLength = 32;
    const int BlockLength = 16;

    /// <returns>The cipher bytes in Base64.</returns>
    public static string Encrypt(string? rawString)
    {
        if (string.IsNullOrEmpty(rawString)) throw new ArgumentException("明文不得為空");

        using var cipher = DeviceCipher();
        return Convert.ToBase64String(cipher.EncryptCbc(rawString.ToUTF8Bytes(), cipher.IV, PaddingMode.Zeros));
    }

    public static string Decrypt(string? encString)
    {
        if (string.IsNullOrEmpty(encString)) throw new ArgumentException("密文不得為空");

        using var cipher = DeviceCipher();
        var padded = cipher.DecryptCbc(Convert.FromBase64String(encString), cipher.IV, PaddingMode.Zeros);
        return Encoding.UTF8.GetString(padded).TrimEnd('\0');
    }

    /// <summary>Replaces the file in one step. An empty text leaves it as it is.</summary>
    public static void SaveText(string? iText, string iPath, bool iIsEncrypt)
    {
        if (string.IsNullOrEmpty(iText)) return;

        var content = iIsEncrypt ? Encrypt(iText) : iText;
        AtomicFile.WriteBytes(iPath.Trim(), [.. Encoding.UTF8.Preamble, .. content.ToUTF8Bytes()]);
    }

    /// <summary>The empty text for a missing file.</summary>
    public static string ReadText(string iPath, bool iIsEncrypt)
    {
        if (!File.Exists(iPath)) return "";

        var content = File.ReadAllText(iPath.Trim(), Encoding.UTF8);
        return iIsEncrypt ? Decrypt(content) : content;
    }

    /// <summary>The file's text as it is stored, or the message of whatever kept it from being read.</summary>
    public static string DumpEncryptFileInfo(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception error)
        {
            return error.Message;
        }
    }

    static Aes DeviceCipher()
    {
        var key = Engine.Device.UniqueId.ToDefultBytes();
        Array.Resize(ref key, KeyLength);
        var cipher = Aes.Create();
        cipher.Key = key;
        cipher.IV = key[..BlockLength];
        return cipher;
    }
}

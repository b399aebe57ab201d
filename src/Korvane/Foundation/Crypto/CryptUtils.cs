using System.Security.Cryptography;
using System.Text;

public static class CryptUtils
{
    /// <summary>
    /// Deciphers a text (AES-CBC, PKCS#7) into UTF-8 without a byte-order mark. Null when it does not decipher.
    /// </summary>
    public static byte[]? DeCrypt(byte[] iData, byte[] iKey, byte[] iIV)
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = iKey;
            aes.IV = iIV;
            using var reader = new StreamReader(new MemoryStream(aes.DecryptCbc(iData, iIV)), Encoding.UTF8);
            return Encoding.UTF8.GetBytes(reader.ReadToEnd());
        }
        catch (CryptographicException error)
        {
            EngineLog.Error($"A Cryptographic error occurred : {error.Message}");
            return null;
        }
    }
}

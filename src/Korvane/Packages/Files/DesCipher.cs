using System.Security.Cryptography;

namespace Korvane;

/// <summary>DES in CBC mode, as the stored files have it. It keeps no state, so any thread may use it.</summary>
sealed class DesCipher(byte[] key, byte[] iv, PaddingMode padding = PaddingMode.PKCS7)
{
    public byte[] Encrypt(byte[] data)
    {
        using var des = Create();
        return des.EncryptCbc(data, iv, padding);
    }

    public byte[] Decrypt(byte[] data)
    {
        using var des = Create();
        return des.DecryptCbc(data, iv, padding);
    }

    DES Create()
    {
        var des = DES.Create();
        des.Key = key;
        return des;
    }
}

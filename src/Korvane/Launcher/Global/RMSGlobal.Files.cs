using System.Buffers;
using System.Collections;
using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;
using Korvane;

public static partial class RMSGlobal
{
    public const int MD5_ASYNC_BUFFER_SIZE = 65536;

    /// <summary>The blocks hashed in one frame.</summary>
    public const int MD5_ASYNC_COUNT = 64;

    // Shared by all runs, as each reads and hashes a block within one step.
    static readonly byte[] mMD5AsyncBuffer = new byte[MD5_ASYNC_BUFFER_SIZE];

    public static string PROJECT_ENCRYPT_KEY => GameSettings.Current.LauncherTextKey;

    public static string PROJECT_ENCRYPT_IV => GameSettings.Current.LauncherTextIV;

    static byte[] ENCRYPT_KEY => Encoding.ASCII.GetBytes(PROJECT_ENCRYPT_KEY);

    static byte[] ENCRYPT_IV => Encoding.ASCII.GetBytes(PROJECT_ENCRYPT_IV);

    static DesCipher TextCipher => new(ENCRYPT_KEY, ENCRYPT_IV);

    /// <summary>In lower-case hexadecimal. Any thread may call it.</summary>
    public static string GetFileMD5(string filePath)
    {
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        using var file = File.OpenRead(filePath);
        using var block = MemoryPool<byte>.Shared.Rent(MD5_ASYNC_BUFFER_SIZE);
        while (file.Read(block.Memory.Span) is > 0 and var count)
            md5.AppendData(block.Memory.Span[..count]);
        return Convert.ToHexStringLower(md5.GetCurrentHash());
    }

    public static IEnumerator GetFileMD5Async(string filePath, Action<string> callback)
    {
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        using (var file = File.OpenRead(filePath))
        {
            for (var blocks = 1; file.Read(mMD5AsyncBuffer) is > 0 and var count; blocks++)
            {
                md5.AppendData(mMD5AsyncBuffer, 0, count);
                if (blocks % MD5_ASYNC_COUNT == 0) yield return null;
            }
        }

        callback(Convert.ToHexStringLower(md5.GetCurrentHash()));
    }

    public static long GetFileCRC(string filePath)
    {
        using var file = File.OpenRead(filePath);
        var crc = new Crc32();
        crc.Append(file);
        return crc.GetCurrentHashAsUInt32();
    }

    /// <summary>Enciphers a text into Base64.</summary>
    public static string DEScrypt(string data) =>
        Convert.ToBase64String(TextCipher.Encrypt(Encoding.UTF8.GetBytes(data)));

    public static string DESdecrypt(string encrypt) =>
        Encoding.UTF8.GetString(TextCipher.Decrypt(Convert.FromBase64String(encrypt)));

    /// <summary>Writes a file in the persistent-data folder, and tells whether it could.</summary>
    public static bool SaveFile(byte[] data, string name)
    {
        try
        {
            AtomicFile.WriteBytes(GetSaveDataPath(name), data);
            return true;
        }
        catch (Exception error)
        {
            D.LogError($"Save {name} failed. {error.Message}");
            return false;
        }
    }

    /// <summary>Reads a file in the persistent-data folder; null when it cannot.</summary>
    public static byte[]? LoadFile(string name)
    {
        try
        {
            return File.ReadAllBytes(GetSaveDataPath(name));
        }
        catch (Exception error)
        {
            D.Log($"Load {name} No Found! {error.Message}");
            return null;
        }
    }

    /// <summary>An error is logged, not raised.</summary>
    public static void CopyStream(Stream input, Stream output)
    {
        const int BlockSize = 2048;
        Guard.Run(() =>
        {
            input.CopyTo(output, BlockSize);
            output.Flush();
        });
    }

    /// <param name="rawExtension">A search pattern, such as "*.txt".</param>
    public static void FileExtensionReName(
        string rawPath, string rawExtension, string renameExtension, SearchOption searchOption)
    {
        foreach (var found in Directory.GetFiles(rawPath, rawExtension, searchOption))
        {
            var path = found.Replace(SLASH_MARK, "/");
            File.Move(path, Path.ChangeExtension(path, renameExtension));
        }
    }
}

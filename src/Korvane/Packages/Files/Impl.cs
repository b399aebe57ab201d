using System.Buffers.Binary;
using System.Collections;
using System.IO.Hashing;
using System.Text;
using Korvane;

/// <summary>The defaults of the path, checksum and cipher hooks of <see cref="Settings"/>.</summary>
public static class Impl
{
    public const int LITE_CRC_HEAD_SIZE = 512;

    const int BuffersPerFrame = 8;

    public static string PROJECT_ENCRYPT_KEY => GameSettings.Current.DataFileKey;

    public static string PROJECT_ENCRYPT_IV => GameSettings.Current.DataFileIV;

    static byte[] ENCRYPT_KEY => Encoding.ASCII.GetBytes(PROJECT_ENCRYPT_KEY);

    static byte[] ENCRYPT_IV => Encoding.ASCII.GetBytes(PROJECT_ENCRYPT_IV);

    public static bool IsPathRooted(string? path) =>
        path is ['/', ..] || (path is [var drive, ':', '/' or '\\', ..] && char.IsAsciiLetter(drive));

    /// <summary>A rooted second stands alone, so names from outside need <see cref="SafePath"/>.</summary>
    public static string CombineNoChecks(string first, string second)
    {
        if (string.IsNullOrEmpty(second)) return first;
        if (string.IsNullOrEmpty(first) || IsPathRooted(second)) return second;

        return first.EndsWith('/') ? first + second : $"{first}/{second}";
    }

    /// <summary>Joins with a folder in between that is named by the first characters: root/ab/abcdef.</summary>
    public static string CombineWithHashFolder(string first, string second, int count, StringBuilder builder)
    {
        if (count <= 0 || second.Length <= count || IsPathRooted(second) || second.AsSpan(0, count).Contains('/'))
            return CombineNoChecks(first, second);

        return CombineNoChecks(first, builder.Clear().Append(second, 0, count).Append('/').Append(second).ToString());
    }

    /// <summary>A quick fingerprint: the CRC-32 of a file's first 504 bytes followed by its length.</summary>
    public static long GetFileCRCLite(string path)
    {
        using var file = File.OpenHandle(path);
        Span<byte> buffer = stackalloc byte[LITE_CRC_HEAD_SIZE];
        var head = RandomAccess.Read(file, buffer[..^sizeof(long)], 0);
        BinaryPrimitives.WriteInt64LittleEndian(buffer[head..], RandomAccess.GetLength(file));
        return Crc32.HashToUInt32(buffer[..(head + sizeof(long))]);
    }

    /// <param name="onResult">Gets the CRC-32 and the length.</param>
    public static IEnumerator GetFileCRCAsync(string path, byte[] buffer, Action<long, long> onResult)
    {
        var crc = new Crc32();
        var perFrame = (long)BuffersPerFrame * buffer.Length;
        long total = 0, pending = 0;
        using (var file = File.OpenRead(path))
        {
            while (file.Read(buffer) is > 0 and var count)
            {
                crc.Append(buffer.AsSpan(0, count));
                total += count;
                pending += count;
                if (pending <= perFrame) continue;

                pending -= perFrame;
                yield return null;
            }
        }

        onResult(crc.GetCurrentHashAsUInt32(), total);
    }

    public static byte[] DEScrypt(byte[] data) => new DesCipher(ENCRYPT_KEY, ENCRYPT_IV).Encrypt(data);

    public static byte[] DESdecrypt(byte[] data) => new DesCipher(ENCRYPT_KEY, ENCRYPT_IV).Decrypt(data);
}

using System.Collections;
using Korvane;

// The steps of taking a package apart. A bundle takes the place of its old file only once it has passed its check.
public sealed partial class RuntimePackageTools
{
    /// <summary>A larger bundle is checked over several frames.</summary>
    public const int CHECK_MD5_DELAY_FRAME_FILESIZE_UNPACK = Megabyte;

    /// <summary>A larger bundle is decompressed and checked over several frames.</summary>
    public const int CHECK_MD5_DELAY_FRAME_FILESIZE_DECOMPRESS = Megabyte / 2;

    /// <summary>Fills the items, growing their array as needed, and gives the offset at which the last ends.</summary>
    static long ReadDirectory(BinaryReader reader, int count, ref DecompData[] items)
    {
        var (position, bundles) = PackageFile.ReadDirectory(reader, count);
        if (items.Length < count) items = new DecompData[BitOperations.RoundUpToPowerOf2((uint)count)];
        foreach (var (index, (fileName, length)) in bundles.Index())
        {
            items[index] = new() { Name = fileName, Position = position };
            position += length;
        }

        return position;
    }

    static string? TempPathOf(IFileContent info, string folder, bool decompressFile) =>
        decompressFile ? SafePath.Combine(folder, string.Format(Settings.TEMP_PACK_NAME, info.FileName), Settings.Combine) : null;

    /// <summary>Copies the wanted bundles out, at most one buffer of each in a frame.</summary>
    /// <param name="pos">Where the last bundle ends.</param>
    static IEnumerator UnpackInternal(
        BinaryReader reader,
        byte[] buffer,
        long pos,
        int count,
        DecompData[] tempList,
        Action<int>? onProgress,
        bool decompressFile)
    {
        for (var index = 0; index < count; index++)
        {
            var item = tempList[index];
            if ((decompressFile ? item.TempPath : item.UncheckedPath) is not { } target) continue;

            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using (var file = File.Create(target, bufferSize: 0))
            {
                reader.BaseStream.Position = item.Position;
                var left = (index + 1 < count ? tempList[index + 1].Position : pos) - item.Position;
                while (left > 0)
                {
                    left -= CopyBlock(reader.BaseStream, file, buffer, left);
                    if (left > 0) yield return null;
                }
            }

            onProgress?.Invoke(index);
        }
    }

    static int CopyBlock(Stream source, Stream target, byte[] buffer, long left)
    {
        var block = buffer.AsSpan(0, (int)Math.Min(buffer.Length, left));
        source.ReadExactly(block);
        target.Write(block);
        return block.Length;
    }

    static IEnumerator NotDecompressInternal(
        int count, DecompData[] tempList, Action<bool, int, DecompData> finished) =>
        CheckEach(count, tempList, CHECK_MD5_DELAY_FRAME_FILESIZE_UNPACK, finished);

    static IEnumerator DecompressInternal(int count, DecompData[] tempList, Action<bool, int, DecompData> finished) =>
        CheckEach(count, tempList, CHECK_MD5_DELAY_FRAME_FILESIZE_DECOMPRESS, finished);

    static IEnumerator CheckEach(
        int count, DecompData[] items, int largestAtOnce, Action<bool, int, DecompData> finished)
    {
        for (var index = 0; index < count; index++)
        {
            var item = items[index];
            if (item.UncheckedPath is not { } path) continue;

            var isSmall = item.Info!.FileLength <= largestAtOnce;
            if (item.TempPath is { } compressed)
            {
                if (isSmall) Settings.DeCompress(compressed, path);
                else yield return Settings.DeCompressAsync(compressed, path);
                File.Delete(compressed);
            }

            string? md5 = null;
            if (isSmall) md5 = Settings.GetFileMD5(path);
            else yield return Settings.GetFileMD5Async(path, digest => md5 = digest);

            // Putting the bundle in place waits for the disk, which must not hold up the frame.
            var settling = BackgroundWork.Run(() => Settle(item, md5));
            yield return settling;
            finished(settling.Result, index, item);
            items[index].Reset();
        }
    }

    /// <summary>Puts the bundle in place when the digest is its entry's, and throws it away when not.</summary>
    static bool Settle(DecompData item, string? md5)
    {
        using var replacement = new AtomicFile(item.FilePath!);
        if (md5 == item.Info!.MD5)
        {
            replacement.Commit();
            return true;
        }

        Settings.LogError("Unpack {0} failed. (Wrong MD5)", item.Name);
        return false;
    }

    static void AbandonUnpack(string packagePath, Exception error, DecompData[] items, Action<eDownloadMessage>? report)
    {
        Settings.LogError($"Unpack {packagePath} failed. ({error.Message})");
        foreach (ref var item in items.AsSpan())
        {
            Leftovers.Discard(item.TempPath);
            Leftovers.Discard(item.UncheckedPath);
            item.Reset();
        }

        report?.Invoke(eDownloadMessage.UnpackFailed);
    }
}

using System.IO.Hashing;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Korvane.Platform;

/// <summary>
/// The archive format, little-endian, each text in UTF-8 after its length in 7-bit groups:
/// <code>
/// head    "KVA1", the index's length (int32), the index's CRC-32
/// index   the root (text), the count of files (int32), and for each its path (text), length (int32) and CRC-32
/// data    the files, one after another, to the archive's last byte
/// </code>
/// A file's address is its path without the root and the extension.
/// </summary>
public sealed class ArchiveFile : IAssetFiles, IDisposable
{
    const int HeadLength = 12;
    const int MaxIndexLength = 16 << 20;

    readonly string name;
    readonly SafeFileHandle handle;
    readonly OrderedDictionary<string, Entry> entries = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, string> pathsByAddress = [];

    /// <summary>Reads the index alone; the files are read, and checked, when they are asked for.</summary>
    /// <exception cref="ContentException">It is no archive, or a damaged one.</exception>
    public ArchiveFile(string path)
    {
        name = path;
        handle = File.OpenHandle(path, share: FileShare.ReadWrite | FileShare.Delete);
        try
        {
            ReadIndex();
        }
        catch (Exception error)
        {
            handle.Dispose();
            if (error is EndOfStreamException or FormatException) throw Damaged();
            throw;
        }
    }

    static ReadOnlySpan<byte> Magic => "KVA1"u8;

    /// <summary>In the order they were written, side files included.</summary>
    public IReadOnlyList<string> Paths => entries.Keys;

    /// <summary>The same files in the same order always give the same bytes.</summary>
    /// <param name="root">The beginning that the paths share and their addresses lack.</param>
    public static byte[] Pack(IReadOnlyCollection<(string Path, byte[] Bytes)> files, string root = "")
    {
        var index = new MemoryStream();
        var writer = new BinaryWriter(index);
        writer.Write(root);
        writer.Write(files.Count);
        foreach (var (path, bytes) in files)
        {
            writer.Write(path);
            writer.Write(bytes.Length);
            writer.Write(Crc32.HashToUInt32(bytes));
        }

        var archive = new byte[HeadLength + index.Length + files.Sum(file => (long)file.Bytes.Length)];
        writer = new(new MemoryStream(archive));
        writer.Write(Magic);
        writer.Write((int)index.Length);
        writer.Write(Crc32.HashToUInt32(index.ToArray()));
        index.WriteTo(writer.BaseStream);
        foreach (var (_, bytes) in files)
            writer.Write(bytes);
        return archive;
    }

    /// <summary>A path as the archive spells it, whatever its letter case; null when it has none such.</summary>
    public string? Spelling(string path) => entries.IndexOf(path) is >= 0 and var at ? entries.GetAt(at).Key : null;

    public string? Find(string address) => pathsByAddress.GetValueOrDefault(address);

    /// <exception cref="ContentException">The bytes are not those that were packed.</exception>
    public byte[]? Read(string path)
    {
        if (!entries.TryGetValue(path, out var entry)) return null;

        var bytes = ReadAt(entry.Offset, entry.Length);
        return Crc32.HashToUInt32(bytes) == entry.Checksum ? bytes : throw Damaged();
    }

    public void Dispose() => handle.Dispose();

    void ReadIndex()
    {
        var size = RandomAccess.GetLength(handle);
        var head = new BinaryReader(new MemoryStream(ReadAt(0, HeadLength)));
        if (!head.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw Damaged();

        var indexLength = head.ReadInt32();
        if (indexLength < 0 || indexLength > Math.Min(MaxIndexLength, size - HeadLength)) throw Damaged();

        var index = ReadAt(HeadLength, indexLength);
        if (Crc32.HashToUInt32(index) != head.ReadUInt32()) throw Damaged();

        var end = ReadEntries(new(new MemoryStream(index), Encoding.UTF8), HeadLength + indexLength);
        if (end != size) throw Damaged();
    }

    /// <summary>Returns where the last file ends.</summary>
    long ReadEntries(BinaryReader index, long offset)
    {
        var root = index.ReadString();
        for (var left = index.ReadInt32(); left > 0; left--)
        {
            var path = index.ReadString();
            var entry = new Entry(offset, index.ReadInt32(), index.ReadUInt32());
            if (entry.Length < 0 || !entries.TryAdd(path, entry)) throw Damaged();

            offset += entry.Length;
            if (path.StartsWith(root, StringComparison.Ordinal) && !AssetPath.IsSideFile(path))
                pathsByAddress.TryAdd(AssetPath.AddressOf(path[root.Length..]), path);
        }

        return offset;
    }

    byte[] ReadAt(long offset, int length)
    {
        var bytes = GC.AllocateUninitializedArray<byte>(length);
        try
        {
            for (var done = 0; done < length;)
            {
                var count = RandomAccess.Read(handle, bytes.AsSpan(done), offset + done);
                done += count > 0 ? count : throw Damaged();
            }
        }
        catch (ObjectDisposedException)
        {
            throw new ContentException($"{name}: the archive was closed while it was being read.");
        }

        return bytes;
    }

    ContentException Damaged() => DamagedFiles.Report(name, $"{name}: the archive is damaged.");

    readonly record struct Entry(long Offset, int Length, uint Checksum);
}

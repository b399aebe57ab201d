using System.IO.Hashing;
using System.Security.Cryptography;

namespace Korvane.Platform;

/// <summary>
/// Streams a successful answer into a file, making its folder. A transfer that breaks off leaves a part of the file,
/// so give it a temporary's path.
/// </summary>
/// <param name="digests">Taken on the way, so that checking the file does not mean reading it again.</param>
public sealed class FileBody(string path, Digests digests = Digests.None) : HttpBody
{
    readonly Crc32? crc = digests.HasFlag(Digests.Crc32) ? new() : null;
    IncrementalHash? md5;
    FileStream? file;

    public string FilePath => path;

    public long Length { get; private set; }

    /// <summary>Null unless asked for.</summary>
    public uint? Crc32 => crc?.GetCurrentHashAsUInt32();

    /// <summary>In lower-case hexadecimal; null unless asked for.</summary>
    public string? Md5 { get; private set; }

    internal override void Open(string? charset)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        file = new(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        if (digests.HasFlag(Digests.Md5)) md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
    }

    internal override void Append(ReadOnlySpan<byte> block)
    {
        file!.Write(block);
        crc?.Append(block);
        md5?.AppendData(block);
        Length += block.Length;
    }

    internal override void Close()
    {
        if (md5 is not null) Md5 = Convert.ToHexStringLower(md5.GetCurrentHash());
        md5?.Dispose();
        file?.Dispose();
    }
}

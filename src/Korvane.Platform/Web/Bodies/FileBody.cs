using System.Security.Cryptography;

namespace Korvane.Platform;

/// <summary>
/// Streams a successful answer into a file, making its folder. A transfer that breaks off leaves a part of the file,
/// so give it a temporary's path.
/// </summary>
/// <param name="takesMd5">Whether to hash it on the way, so that checking it does not mean reading it again.</param>
public sealed class FileBody(string path, bool takesMd5 = false) : HttpBody
{
    IncrementalHash? md5;
    FileStream? file;

    public string FilePath => path;

    public long Length { get; private set; }

    /// <summary>In lower-case hexadecimal; null unless asked for.</summary>
    public string? Md5 { get; private set; }

    internal override void Open(string? charset)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        file = new(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        if (takesMd5) md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
    }

    internal override void Append(ReadOnlySpan<byte> block)
    {
        file!.Write(block);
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

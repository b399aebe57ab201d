using System.IO.Compression;

/// <summary>The gzip format.</summary>
public class GZipCompress : CompressBase
{
    public override Stream CompressStream(Stream output) => new GZipStream(output, CompressionMode.Compress);

    public override Stream DecompressStream(Stream input) => new GZipStream(input, CompressionMode.Decompress);
}

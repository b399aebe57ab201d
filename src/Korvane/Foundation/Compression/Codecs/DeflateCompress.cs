using System.IO.Compression;

/// <summary>Raw deflate, without a header or a checksum.</summary>
public class DeflateCompress : CompressBase
{
    public override Stream CompressStream(Stream output) => new DeflateStream(output, CompressionLevel.Fastest);

    public override Stream DecompressStream(Stream input) => new DeflateStream(input, CompressionMode.Decompress);
}

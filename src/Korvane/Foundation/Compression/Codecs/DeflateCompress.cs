using System.IO.Compression;
using Korvane;

/// <summary>Raw deflate, without a header or a checksum.</summary>
public class DeflateCompress : CompressBase
{
    static readonly byte[] EmptyBlock = [3, 0];

    public override Stream CompressStream(Stream output) =>
        new DeflatingWriter(new DeflateStream(output, CompressionLevel.Fastest), output, EmptyBlock);

    public override Stream DecompressStream(Stream input) => new DeflateStream(input, CompressionMode.Decompress);
}

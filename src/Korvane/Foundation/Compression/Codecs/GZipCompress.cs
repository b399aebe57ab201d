using System.IO.Compression;
using Korvane;

/// <summary>The gzip format.</summary>
public class GZipCompress : CompressBase
{
    // The header, one empty block, and zero for both the CRC and the length.
    static readonly byte[] EmptyForm = [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 0xFF, 3, 0, .. new byte[8]];

    public override Stream CompressStream(Stream output) =>
        new DeflatingWriter(new GZipStream(output, CompressionMode.Compress), output, EmptyForm);

    public override Stream DecompressStream(Stream input) => new GZipStream(input, CompressionMode.Decompress);
}

using SharpCompress.Compressors;
using SharpCompress.Compressors.BZip2;

/// <summary>The bzip2 format. Reading stops after the first stream.</summary>
public class BZip2Compress : CompressBase
{
    public override Stream CompressStream(Stream output) =>
        BZip2Stream.Create(output, CompressionMode.Compress, decompressConcatenated: false);

    public override Stream DecompressStream(Stream input) =>
        BZip2Stream.Create(input, CompressionMode.Decompress, decompressConcatenated: false);
}

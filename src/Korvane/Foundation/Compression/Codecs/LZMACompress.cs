/*
 * Writes lzip through the library's stream, but reads it through LzipReader, which goes on past
 * the first member.
 */
using Korvane;
using SharpCompress.Compressors;
using SharpCompress.Compressors.LZMA;

/// <summary>LZMA in the lzip container.</summary>
public class LZMACompress : CompressBase
{
    public override Stream CompressStream(Stream output) => LZipStream.Create(output, CompressionMode.Compress);

    public override Stream DecompressStream(Stream input) => new LzipReader(input);
}

using Korvane;

/// <summary>LZ4 blocks in chunks of our own.</summary>
public class LZ4Compress : CompressBase
{
    public override Stream CompressStream(Stream output) => new LZ4ChunkWriter(output);

    public override Stream DecompressStream(Stream input) => new LZ4ChunkReader(input);
}

/*
 * Gathers written bytes in a block of 1 MiB and turns it into a chunk through WriteChunk. Write
 * does so whenever the block fills, Flush and Finish for a remainder, so a flush in mid-block
 * yields a shorter chunk.
 */
using System.Buffers;
using K4os.Compression.LZ4;

namespace Korvane;

/// <summary>Writes a chunk for every full block, and one for what is left at a flush or at the close.</summary>
sealed class LZ4ChunkWriter(Stream output) : OneWayStream(output)
{
    const int BlockSize = 1 << 20;

    readonly BinaryWriter writer = new(output);
    readonly ArrayBufferWriter<byte> block = new();
    byte[] packed = [];

    public override bool CanWrite => true;

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        while (!buffer.IsEmpty)
        {
            var taken = Math.Min(buffer.Length, BlockSize - block.WrittenCount);
            block.Write(buffer[..taken]);
            buffer = buffer[taken..];
            if (block.WrittenCount == BlockSize) WriteChunk();
        }
    }

    public override void Flush()
    {
        WriteChunk();
        Inner.Flush();
    }

    protected override void Finish() => WriteChunk();

    void WriteChunk()
    {
        var plain = block.WrittenSpan;
        if (plain.IsEmpty) return;

        // Only the count is reset; plain still views the same bytes, which stay intact until the
        // next Write.
        block.ResetWrittenCount();
        if (packed.Length < plain.Length) packed = new byte[plain.Length];
        // The target is no larger than the plain data, so a block that does not shrink fails to
        // encode, gives a negative length and is stored plain, with flags 2 instead of 3.
        var packedLength = LZ4Codec.Encode(plain, packed.AsSpan(0, plain.Length), LZ4Level.L09_HC);
        var isShorter = packedLength > 0 && packedLength < plain.Length;

        writer.Write7BitEncodedInt((int)(LZ4ChunkFlags.HighCompression | (isShorter ? LZ4ChunkFlags.Compressed : 0)));
        writer.Write7BitEncodedInt(plain.Length);
        if (isShorter) writer.Write7BitEncodedInt(packedLength);
        writer.Write(isShorter ? packed.AsSpan(0, packedLength) : plain);
    }
}

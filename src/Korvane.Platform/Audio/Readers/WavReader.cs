/*
 * Reads samples straight from the bytes of a WAV file and converts them to floats as they are
 * asked for. The constructor finds the format chunk, settles the sample size and encoding from it,
 * and keeps a view of the data chunk without copying. Read and Seek then only move a cursor over
 * that view.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Korvane.Platform;

/// <summary>Uncompressed WAV: integer samples of 8 to 32 bits, or 32-bit floats.</summary>
sealed class WavReader : SampleReader
{
    const int Integers = 1;
    const int Floats = 3;
    const int Extensible = 0xFFFE;

    readonly ReadOnlyMemory<byte> data;
    readonly int sampleSize;
    readonly bool hasFloats;
    /// <summary>
    /// Counted in samples: Seek multiplies frames by channels to get it, and Read multiplies it by
    /// the sample size to get a byte offset.
    /// </summary>
    int next;

    public WavReader(byte[] file)
    {
        var header = FindChunk(file, "fmt "u8).Span;
        if (header.Length < 16) throw new InvalidDataException("The WAV file's format is cut short.");

        int encoding = ReadUInt16LittleEndian(header);
        // The extensible format keeps its actual encoding in the first two bytes of the identifier
        // at offset 24, hence the 26 bytes.
        if (encoding == Extensible && header.Length >= 26) encoding = ReadUInt16LittleEndian(header[24..]);

        int channels = ReadUInt16LittleEndian(header[2..]), bits = ReadUInt16LittleEndian(header[14..]);
        if ((encoding, bits) is not ((Integers, 8 or 16 or 24 or 32) or (Floats, 32)))
            throw new InvalidDataException("The WAV file is compressed, or has an unusual sample size.");

        (sampleSize, hasFloats) = (bits / 8, encoding == Floats);
        data = FindChunk(file, "data"u8);
        // Rounds down, so an incomplete last frame is dropped: 1003 bytes of 16-bit stereo give
        // 501 samples and 250 frames. Zero channels divide by 1 here and are then refused by
        // Checked.
        var frameCount = data.Length / sampleSize / Math.Max(channels, 1);
        Format = SoundFormat.Checked(channels, ReadInt32LittleEndian(header[4..]), frameCount);
    }

    public override SoundFormat Format { get; }

    public override int Read(Span<float> samples)
    {
        var count = Math.Min(samples.Length, Format.FrameCount * Format.Channels - next);
        var bytes = data.Span[(next * sampleSize)..];
        for (var index = 0; index < count; index++)
            samples[index] = SampleAt(bytes[(index * sampleSize)..]);
        next += count;
        return count;
    }

    public override void Seek(int frame) => next = frame * Format.Channels;

    // A writer that could not go back to fill in the size leaves one that runs past the end of the file.
    static ReadOnlyMemory<byte> FindChunk(ReadOnlyMemory<byte> file, ReadOnlySpan<byte> name)
    {
        const int FileHeaderSize = 12, ChunkHeaderSize = 8;

        for (var at = FileHeaderSize; at + ChunkHeaderSize <= file.Length;)
        {
            var chunk = file.Span[at..];
            // The minimum is taken as a long, so a size of 0xFFFFFFFF becomes the bytes that
            // remain, not a negative int.
            var size = (int)Math.Min(ReadUInt32LittleEndian(chunk[4..]), chunk.Length - ChunkHeaderSize);
            if (chunk.StartsWith(name)) return file.Slice(at + ChunkHeaderSize, size);

            // Chunks start at even offsets, so one of 5 bytes takes 8 + 5 + 1 = 14.
            at += ChunkHeaderSize + size + size % 2;
        }

        throw new InvalidDataException("The WAV file lacks its format or its samples.");
    }

    /// <summary>
    /// Samples of 8 bits are unsigned around 128, so 0 gives -1. For 24 bits the upper two bytes
    /// are read as signed to carry the sign: 00 00 80 gives -8388608, thus -1.
    /// </summary>
    float SampleAt(ReadOnlySpan<byte> bytes) => sampleSize switch
    {
        1 => (bytes[0] - 128) / 128f,
        2 => ReadInt16LittleEndian(bytes) / 32768f,
        3 => (bytes[0] | ReadInt16LittleEndian(bytes[1..]) << 8) / 8388608f,
        _ => hasFloats ? ReadSingleLittleEndian(bytes) : ReadInt32LittleEndian(bytes) / 2147483648f,
    };
}

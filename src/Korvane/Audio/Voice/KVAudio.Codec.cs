using System.Buffers.Binary;
using System.IO.Compression;

// A blob is the clip's number of samples (32 bits, little-endian) and the gzip of a buffer of that many bytes, which
// begins with the Speex stream. How long that stream is travels beside the blob.
public sealed partial class KVAudio
{
    const int SpeexQuality = 5;
    const float FullScale = short.MaxValue;

    // How many times its own size a real blob's buffer is, with room to spare: about six at the Speex quality used.
    const int ExpectedRatio = 8;

    /// <summary>Null when the clip cannot be read.</summary>
    [ScriptVisible]
    public static byte[]? Compress(AudioClip clip, out int encodedCount)
    {
        encodedCount = 0;
        if (clip.ReadSamples()?[..clip.FrameCount] is not { } samples) return null;

        Normalize(samples);
        var encoded = new byte[samples.Length];
        encodedCount = Speex.Encode(CompressToShortArray(samples), SpeexQuality, encoded);
        return Pack(encoded);
    }

    /// <param name="longestMessage">In seconds: a blob that announces more samples is refused before it inflates.</param>
    /// <exception cref="InvalidDataException">
    /// The blob does not hold what it, or the count, says, or it is longer than the longest message.
    /// </exception>
    public static AudioClip Decompress(byte[] compressedData, int encodedCount, int longestMessage)
    {
        var encoded = Unpack(compressedData, longestMessage);
        if (encodedCount < 0 || encodedCount > encoded.Length)
            throw new InvalidDataException($"The voice blob does not hold {encodedCount} encoded bytes.");

        var samples = new short[encoded.Length];
        Speex.Decode(encoded.AsSpan(0, encodedCount), samples);
        return new(DecompressToFloatArray(samples), 1, RecordFrequency);
    }

    [ScriptVisible]
    public static short[] CompressToShortArray(float[] samples) => Array.ConvertAll(
        samples, sample => (short)Math.Clamp(MathF.Round(sample * FullScale), short.MinValue, short.MaxValue));

    [ScriptVisible]
    public static float[] DecompressToFloatArray(short[] samples) =>
        Array.ConvertAll(samples, sample => sample / FullScale);

    [ScriptVisible]
    public static float bytesToFloat(byte firstByte, byte secondByte) =>
        (short)(secondByte << 8 | firstByte) / FullScale;

    static void Normalize(float[] samples)
    {
        var gain = 1 / samples.Select(Math.Abs).DefaultIfEmpty().Max();
        if (!float.IsFinite(gain)) return;

        foreach (ref var sample in samples.AsSpan())
            sample *= gain;
    }

    static byte[] Pack(byte[] encoded)
    {
        Span<byte> length = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(length, encoded.Length);

        using var blob = new MemoryStream();
        blob.Write(length);
        using (var gzip = new GZipStream(blob, new ZLibCompressionOptions { CompressionLevel = 6 }, leaveOpen: true))
            gzip.Write(encoded);
        return blob.ToArray();
    }

    // Zeros shrink a thousandfold in gzip, so the announced length is held to the longest message before anything is
    // reserved, and the gzip is never read past it. A real blob is about a sixth Speex and the rest zeros, so it fits
    // in a few times its own size; beyond that the buffer grows only with what really comes out.
    static byte[] Unpack(byte[] blob, int longest)
    {
        if (!BinaryPrimitives.TryReadInt32LittleEndian(blob, out var length))
            throw new InvalidDataException("The voice blob is cut short.");

        if (length < 0 || length > (long)longest * RecordFrequency)
        {
            throw new InvalidDataException(
                $"The voice blob announces {length} samples, where the longest message of {longest} s has "
                + $"{longest * RecordFrequency}.");
        }

        using var gzip = new GZipStream(
            new MemoryStream(blob, sizeof(int), blob.Length - sizeof(int)), CompressionMode.Decompress);
        var encoded = new byte[Math.Min(length, (long)ExpectedRatio * blob.Length)];
        for (var filled = 0; filled < length;)
        {
            if (filled == encoded.Length) Array.Resize(ref encoded, (int)Math.Min(length, 2L * encoded.Length));
            var count = gzip.Read(encoded.AsSpan(filled));
            if (count == 0)
                throw new InvalidDataException($"The voice blob does not hold the {length} bytes that it announces.");
            filled += count;
        }

        return encoded;
    }
}

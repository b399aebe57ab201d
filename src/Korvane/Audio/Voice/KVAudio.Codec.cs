using System.Buffers.Binary;
using System.IO.Compression;

// A blob is the clip's number of samples (32 bits, little-endian) and the gzip of a buffer of that many bytes, which
// begins with the Speex stream. How long that stream is travels beside the blob.
public sealed partial class KVAudio
{
    const int SpeexQuality = 5;
    const float FullScale = short.MaxValue;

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

    /// <exception cref="InvalidDataException">The blob does not hold what it, or the count, says.</exception>
    [ScriptVisible]
    public static AudioClip Decompress(byte[] compressedData, int encodedCount)
    {
        var encoded = Unpack(compressedData);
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

    // The buffer grows with what really comes out, so a false length reserves nothing.
    static byte[] Unpack(byte[] blob)
    {
        if (!BinaryPrimitives.TryReadInt32LittleEndian(blob, out var length))
            throw new InvalidDataException("The voice blob is cut short.");

        using var packed = new MemoryStream(blob, sizeof(int), blob.Length - sizeof(int));
        using var gzip = new GZipStream(packed, CompressionMode.Decompress);
        using var encoded = new MemoryStream();
        Span<byte> block = stackalloc byte[4096];
        while (encoded.Length < length && gzip.Read(block) is > 0 and var count)
            encoded.Write(block[..count]);

        return length >= 0 && encoded.Length >= length
            ? encoded.GetBuffer()[..length]
            : throw new InvalidDataException($"The voice blob does not hold the {length} bytes that it announces.");
    }
}

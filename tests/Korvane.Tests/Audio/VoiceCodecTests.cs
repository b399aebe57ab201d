/*
 * Sends generated sound through KVAudio.Compress and Decompress and checks what comes back, what
 * is refused and how much memory a refusal takes. A blob starts with its number of samples in four
 * bytes, followed by GZip data that holds the encoded frames and then filling; the encoded length
 * travels beside it. Tests forge or damage one of these parts, while the round trip compares
 * spectra through Spectrum and Likeness.
 */
using System.IO.Compression;
using CsCheck;

namespace Korvane.Tests;

public class VoiceCodecTests : FrameworkTest
{
    /// <summary>
    /// A quiet tone of 250 Hz with its third and fifth harmonics. 8100 samples are 50 frames of 160
    /// and 100 left over, so the end of the input does not meet the end of a frame.
    /// </summary>
    static readonly float[] Vowel =
    [
        .. Enumerable.Range(0, 8100).Select(index => MathF.Tau * 250 * index / 8000)
            .Select(angle => 0.1f * MathF.Sin(angle) + 0.08f * MathF.Sin(3 * angle) + 0.05f * MathF.Sin(5 * angle)),
    ];

    // In seconds, as the sample's voice service keeps them.
    const int Longest = 120;

    static CompressManager Codecs => CompressManager.Inst;

    [Fact]
    public void A_round_trip_resembles_its_input_at_full_volume()
    {
        var blob = KVAudio.Compress(new(Vowel, 1, 8000), out var encodedCount)!;

        // 50 whole frames of 220 bits each, which is what quality 5 takes.
        Assert.Equal((8100, 1375), (BitConverter.ToInt32(blob), encodedCount));
        using var buffer = new MemoryStream();
        new GZipStream(new MemoryStream(blob[4..]), CompressionMode.Decompress).CopyTo(buffer);
        // The data inflates to one byte for each sample, not to the 1375 encoded bytes; the rest
        // is filling.
        Assert.Equal(8100, buffer.Length);

        var clip = KVAudio.Decompress(blob, encodedCount, Longest);
        var heard = clip.ReadSamples()!;
        Assert.Equal(("", 1, 8000, 8100), (clip.Name, clip.Channels, clip.SampleRate, clip.FrameCount));
        // The input stays below 0.23, so a peak of 0.7 or more shows that decoding raises the
        // volume.
        Assert.InRange(heard.Max(), 0.7, 1);
        Assert.InRange(Likeness(Spectrum(Vowel), Spectrum(heard)), 0.95, 1);
    }

    /// <summary>
    /// 960,000 samples are the longest message, 120 s at 8000 Hz. 159 is one short of a frame, and
    /// 0 has nothing to encode. Raising the volume must not divide by a peak of zero.
    /// </summary>
    [Theory]
    [InlineData(960_000)]
    [InlineData(8000)]
    [InlineData(159)]
    [InlineData(0)]
    public void Silence_stays_silence(int length)
    {
        var blob = KVAudio.Compress(new(new float[length], 1, 8000), out var encodedCount)!;
        var heard = KVAudio.Decompress(blob, encodedCount, Longest).ReadSamples()!;

        Assert.Equal(length, heard.Length);
        Assert.All(heard, sample => Assert.Equal(0, sample, 0.001));
    }

    /// <summary>
    /// The sizes are in turn too long, negative, smaller than the encoded part they should contain,
    /// and paired with a negative encoded length.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 10)]
    [InlineData(-1, 0)]
    [InlineData(8100, 8101)]
    [InlineData(8100, -1)]
    public void A_blob_that_lies_about_its_size_is_refused_cheaply(int length, int encodedCount)
    {
        byte[] blob = [.. BitConverter.GetBytes(length), .. KVAudio.Compress(new(Vowel, 1, 8000), out _)![4..]];

        var allocated = Allocated.By(
            () => Assert.Throws<InvalidDataException>(() => KVAudio.Decompress(blob, encodedCount, Longest)));
        // Within 1 MiB there is no room for buffers of the claimed size, so the check must come
        // before they are made.
        Assert.InRange(allocated, 0, 1 << 20);
    }

    // A blob of zeros is as small as a blob can be for its count: about a thousandth of it.
    [Theory]
    [InlineData(Longest, 960_000, false)]
    [InlineData(Longest, 960_001, true)]
    [InlineData(Longest, 1 << 26, true)]
    [InlineData(1, 8_001, true)]
    public void A_blob_longer_than_the_longest_message_is_refused_before_it_inflates(
        int longest, int count, bool isRefused)
    {
        // The count of encoded bytes passed below is 0, so the length of an accepted clip comes
        // from the head of the blob alone.
        var blob = VoiceBlob.OfZeros(count);
        AudioClip? clip = null;

        var allocated = Allocated.By(() =>
        {
            if (isRefused) Assert.Throws<InvalidDataException>(() => KVAudio.Decompress(blob, 0, longest));
            else clip = KVAudio.Decompress(blob, 0, longest);
        });

        if (!isRefused) Assert.Equal(count, clip!.FrameCount);

        // A refusal costs its exception; a clip its floats, and on their way the decoded shorts and the inflated bytes.
        Assert.InRange(allocated, 0, isRefused ? 4 * blob.Length + 4096 : 2.5 * sizeof(float) * count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_blob_is_refused_or_gives_some_sound(bool isInsideGzip)
    {
        var blob = KVAudio.Compress(new(Vowel[..800], 1, 8000), out var encodedCount)!;
        var speex = Codecs.Decompress(blob[4..], eCompress.GZip)![..encodedCount];
        // GZip's checksum catches most damage to a blob, so the second case damages the encoded
        // bytes before they are packed and thereby reaches the decoder. Other exceptions than
        // InvalidDataException fail the test.
        Mutations.Check(isInsideGzip ? speex : blob, Hear, [typeof(InvalidDataException)]);

        void Hear(byte[] input) => KVAudio.Decompress(isInsideGzip ? Wrap(input) : input, encodedCount, Longest);

        // Keeps the stated 800 samples and adds 800 zeros, so that even an input cut to nothing
        // inflates to the stated size.
        byte[] Wrap(byte[] input) => [.. blob[..4], .. Codecs.Compress([.. input, .. new byte[800]], eCompress.GZip)!];
    }

    [Fact]
    public void Samples_convert_to_sixteen_bits_and_back()
    {
        // 0.5 * 32767 = 16383.5 rounds up to 16384, and 2 is held at the maximum.
        Assert.Equal([32767, -32767, 16384, 32767], KVAudio.CompressToShortArray([1, -1, 0.5f, 2]));
        // The low byte comes first: 0xFF, 0x7F is 32767 and 0x01, 0x80 is -32767.
        Assert.Equal((1, -1), (KVAudio.bytesToFloat(0xFF, 0x7F), KVAudio.bytesToFloat(0x01, 0x80)));
        Gen.Short.Array.Sample(samples =>
            samples.SequenceEqual(KVAudio.CompressToShortArray(KVAudio.DecompressToFloatArray(samples))));
    }

    /// <summary>The strength of every 25 Hz. Wave forms would not compare, since the codec shifts phases.</summary>
    static double[] Spectrum(float[] samples) =>
    [
        .. Enumerable.Range(1, 160).Select(band => samples
            .Select((sample, index) => Complex.FromPolarCoordinates(sample, Math.Tau * 25 * band * index / 8000))
            .Aggregate(Complex.Add).Magnitude),
    ];

    /// <summary>
    /// The cosine between two spectra: 1 for the same shape at whatever loudness, which matters
    /// because decoding changes the volume.
    /// </summary>
    static double Likeness(double[] a, double[] b) => Dot(a, b) / Math.Sqrt(Dot(a, a) * Dot(b, b));

    static double Dot(double[] a, double[] b) => a.Zip(b, (x, y) => x * y).Sum();
}

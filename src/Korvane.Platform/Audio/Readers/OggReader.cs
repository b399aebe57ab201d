/*
 * Decodes the first Vorbis stream of an Ogg file held in memory. The constructor surveys the
 * packets before a decoder reads them, then settles the format that bounds each later Read.
 * Decoding only goes forward, so Seek drops frames on its way, and starts over with a new decoder
 * to go back.
 */
using NVorbis;
using NVorbis.Ogg;
using IPacketProvider = NVorbis.Contracts.IPacketProvider;

namespace Korvane.Platform;

/// <summary>Ogg Vorbis. The decoder reports damage with exceptions of every kind, which are made one here.</summary>
sealed class OggReader : SampleReader
{
    const int SkipFrames = 512;

    readonly byte[] file;
    StreamDecoder decoder;
    int position;

    public OggReader(byte[] file)
    {
        this.file = file;
        try
        {
            var mostFrames = VorbisSurvey.MostFrames(FirstStream());
            decoder = NewDecoder();
            // The length the stream claims is capped by what its packets can hold: ten audio
            // packets with a longest block of 2048 give at most 10 * 1024 = 10240 frames.
            var frames = Math.Min(decoder.TotalSamples, mostFrames);
            Format = SoundFormat.Checked(decoder.Channels, decoder.SampleRate, frames);
        }
        catch (Exception error)
        {
            throw Damaged(error);
        }
    }

    public override SoundFormat Format { get; }

    public override int Read(Span<float> samples)
    {
        // Ends the sound at Format.FrameCount, because the decoder gets no packet positions by
        // which to trim the last packet.
        var wanted = Math.Min(samples.Length, (Format.FrameCount - position) * Format.Channels);
        if (wanted <= 0) return 0;

        try
        {
            var count = decoder.Read(samples, 0, wanted);
            position += count / Format.Channels;
            return count;
        }
        catch (Exception error)
        {
            throw Damaged(error);
        }
    }

    // The decoder's own seeking lands beside the frame, and fails in the last page; this decodes its way there.
    public override void Seek(int frame)
    {
        if (frame < position)
        {
            decoder.Dispose();
            (decoder, position) = (NewDecoder(), 0);
        }

        // At most 512 * 8 floats, as Checked allows no more channels. From frame 1000 to 1600 the
        // loop reads 512 frames, then 88.
        Span<float> skipped = stackalloc float[SkipFrames * Format.Channels];
        while (position < frame)
        {
            if (Read(skipped[..(Math.Min(frame - position, SkipFrames) * Format.Channels)]) == 0) return;
        }
    }

    public override void Dispose() => decoder.Dispose();

    static InvalidDataException Damaged(Exception cause) => new("The Ogg Vorbis file is damaged.", cause);

    StreamDecoder NewDecoder() => new(new UntimedPackets(FirstStream()));

    /// <summary>Any other streams in the file are passed over.</summary>
    IPacketProvider FirstStream()
    {
        IPacketProvider? first = null;
        // Opened anew on each call, because the survey and each decoder use up the packets they
        // read.
        var container = new ContainerReader(new MemoryStream(file, writable: false), closeOnDispose: false)
        {
            NewStreamCallback = found => VorbisSurvey.IsVorbis(found) && (first ??= found) == found,
        };
        container.TryInit();
        return first ?? throw new InvalidDataException("The Ogg file holds no Vorbis stream.");
    }
}

using System.Runtime.InteropServices;

namespace Korvane.Platform;

/// <summary>The narrow-band Speex codec. Frames follow each other in one stream of bits, without padding.</summary>
public static unsafe partial class Speex
{
    /// <summary>In samples: 20 ms at 8000 Hz.</summary>
    public const int FrameSize = 160;

    const string Library = "libspeex.so.1";
    const int NarrowBand = 0;
    const int SetEnhancement = 0;
    const int SetQuality = 4;

    // A frame of the best quality takes 62 bytes.
    const int MostBytesPerFrame = 64;

    /// <summary>Encodes the whole frames among the samples, and returns the number of bytes written.</summary>
    /// <param name="quality">From 0 to 10.</param>
    public static int Encode(ReadOnlySpan<short> samples, int quality, Span<byte> output)
    {
        var scratch = new byte[(samples.Length / FrameSize + 1) * MostBytesPerFrame];
        var encoder = speex_encoder_init(speex_lib_get_mode(NarrowBand));
        speex_encoder_ctl(encoder, SetQuality, ref quality);
        fixed (byte* buffer = scratch)
        {
            speex_bits_init_buffer(out var bits, buffer, scratch.Length);

            // The encoder may write over what it is given.
            Span<short> frame = stackalloc short[FrameSize];
            for (; samples.Length >= FrameSize; samples = samples[FrameSize..])
            {
                samples[..FrameSize].CopyTo(frame);
                speex_encode_int(encoder, frame, ref bits);
            }

            speex_encoder_destroy(encoder);
            return speex_bits_write(ref bits, output, output.Length);
        }
    }

    /// <summary>Decodes, with perceptual enhancement, until the stream ends or breaks or the output is full.</summary>
    public static void Decode(ReadOnlySpan<byte> encoded, Span<short> samples)
    {
        var isEnhanced = 1;
        var decoder = speex_decoder_init(speex_lib_get_mode(NarrowBand));
        speex_decoder_ctl(decoder, SetEnhancement, ref isEnhanced);
        fixed (byte* buffer = encoded)
        {
            speex_bits_set_bit_buffer(out var bits, buffer, encoded.Length);
            Span<short> frame = stackalloc short[FrameSize];
            for (; samples.Length >= FrameSize; samples = samples[FrameSize..])
            {
                if (speex_decode_int(decoder, ref bits, frame) != 0) break;

                frame.CopyTo(samples);
            }
        }

        speex_decoder_destroy(decoder);
    }

    [LibraryImport(Library)]
    private static partial nint speex_lib_get_mode(int mode);

    [LibraryImport(Library)]
    private static partial nint speex_encoder_init(nint mode);

    [LibraryImport(Library)]
    private static partial int speex_encoder_ctl(nint encoder, int request, ref int value);

    [LibraryImport(Library)]
    private static partial int speex_encode_int(nint encoder, Span<short> frame, ref Bits bits);

    [LibraryImport(Library)]
    private static partial void speex_encoder_destroy(nint encoder);

    [LibraryImport(Library)]
    private static partial nint speex_decoder_init(nint mode);

    [LibraryImport(Library)]
    private static partial int speex_decoder_ctl(nint decoder, int request, ref int value);

    [LibraryImport(Library)]
    private static partial int speex_decode_int(nint decoder, ref Bits bits, Span<short> frame);

    [LibraryImport(Library)]
    private static partial void speex_decoder_destroy(nint decoder);

    [LibraryImport(Library)]
    private static partial void speex_bits_init_buffer(out Bits bits, byte* buffer, int size);

    [LibraryImport(Library)]
    private static partial void speex_bits_set_bit_buffer(out Bits bits, byte* buffer, int size);

    [LibraryImport(Library)]
    private static partial int speex_bits_write(ref Bits bits, Span<byte> output, int size);

    /// <summary>Room for the library's record of a stream of bits, which only it reads.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 64)]
    readonly struct Bits
    {
        readonly nint buffer;
    }
}

using System.Buffers.Binary;
using System.IO.Compression;

namespace Korvane.TestSupport;

/// <summary>Voice blobs made by hand from their layout: a little-endian count of samples, then a gzip.</summary>
public static class VoiceBlob
{
    /// <summary>The count and the gzip of so many zeros: a message of silence, or a thousandfold lie.</summary>
    public static byte[] OfZeros(int count)
    {
        using var blob = new MemoryStream();
        Span<byte> length = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(length, count);
        blob.Write(length);
        using (var gzip = new GZipStream(blob, CompressionLevel.Optimal, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (var left = count; left > 0; left -= zeros.Length)
                gzip.Write(zeros, 0, Math.Min(left, zeros.Length));
        }

        return blob.ToArray();
    }
}

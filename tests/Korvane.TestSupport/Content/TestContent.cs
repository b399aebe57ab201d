using System.Runtime.InteropServices;
using System.Text;
using SkiaSharp;

namespace Korvane.TestSupport;

/// <summary>Small content files, made on the spot.</summary>
public static class TestContent
{
    /// <summary>A PNG of one colour, given as 0xAARRGGBB.</summary>
    public static byte[] Png(int width = 4, int height = 4, uint color = 0xFFFF0000)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(color);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>A mono WAV of floats at the mixer's rate, which is heard sample for sample.</summary>
    public static byte[] Wav(float[] samples)
    {
        const int Floats = 3, Channels = 1, Size = sizeof(float);

        var data = MemoryMarshal.AsBytes(samples.AsSpan());
        int[] format = [Floats | Channels << 16, Mixer.SampleRate, Mixer.SampleRate * Size, Size | 8 * Size << 16];
        return
        [
            .. "RIFF"u8, .. BitConverter.GetBytes(36 + data.Length), .. "WAVE"u8,
            .. "fmt "u8, .. BitConverter.GetBytes(16), .. format.SelectMany(BitConverter.GetBytes),
            .. "data"u8, .. BitConverter.GetBytes(data.Length), .. data,
        ];
    }

    /// <summary>The bytes of an archive; each file's content is a text or bytes.</summary>
    public static byte[] Pack(params (string Path, object Content)[] files) =>
        ArchiveFile.Pack([.. files.Select(file => (file.Path, BytesOf(file.Content)))]);

    public static byte[] BytesOf(object textOrBytes) =>
        textOrBytes as byte[] ?? Encoding.UTF8.GetBytes((string)textOrBytes);

    /// <summary>Spaces may stand between the digits.</summary>
    public static byte[] Hex(string digits) => Convert.FromHexString(digits.Replace(" ", ""));
}

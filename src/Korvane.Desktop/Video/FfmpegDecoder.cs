/*
 * Gets a video's properties, pictures and sound by running ffprobe and ffmpeg and reading what
 * they write to a pipe. Open comes first: the VideoFile that it returns fixes the size and frame
 * rate that ReadPictures then demands of ffmpeg. Raw pictures have no header, so ReadPicture
 * relies on that size to cut the stream into pictures of width * height * 4 bytes.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Korvane.Desktop;

/// <summary>Decodes with the ffmpeg programs, which are needed only when a video plays.</summary>
/// <param name="toolFolder">Where the programs are; by default they are looked for along PATH.</param>
public sealed class FfmpegDecoder(string toolFolder = "") : IVideoDecoder
{
    const double UsualFrameRate = 30;
    const double HighestFrameRate = 60;

    readonly string ffmpeg = Path.Combine(toolFolder, "ffmpeg");
    readonly string ffprobe = Path.Combine(toolFolder, "ffprobe");

    public VideoFile Open(string path)
    {
        if (!File.Exists(path)) throw new IOException("There is no such file.");

        var report = JsonNode.Parse(ToolRun.ReadAll(ffprobe, path, "-of", "json", "-show_format", "-show_streams"))!;
        var length = ParseRatio(report["format"]?["duration"]);
        // Written as !(length > 0) so that NaN, from a missing or unreadable duration, is refused
        // too.
        if (FindTrack(report, "video") is not { } track || !(length > 0)) throw new IOException("It is not a video.");

        var (width, height) = UprightSize(track);
        // A rate of "0/0" parses as NaN and falls back to 30; "30000/1001" stays at about 29.97,
        // and 120 is later cut to 60.
        var rate = ParseRatio(track["avg_frame_rate"]) is > 0 and var stated ? stated : UsualFrameRate;
        var hasSound = FindTrack(report, "audio") is not null;
        return new(path, width, height, Math.Min(rate, HighestFrameRate), length, hasSound);
    }

    /// <summary>
    /// Runs lazily: ffmpeg starts when the first picture is asked for, and a caller that stops
    /// early kills it by disposing of the enumerator. Only reading to the end reaches Finish, which
    /// raises the tool's failure.
    /// </summary>
    public IEnumerable<SKImage> ReadPictures(VideoFile file)
    {
        // A decimal comma from the user's culture would break the filter, where commas separate
        // the steps.
        var filter = FormattableString.Invariant($"fps={file.FrameRate},scale={file.Width}:{file.Height}");
        using var run = new ToolRun(
            ffmpeg, file.Path, "-map", "0:v:0", "-vf", filter, "-pix_fmt", "bgra", "-f", "rawvideo", "pipe:");
        while (ReadPicture(run.Output, file) is { } picture)
            yield return picture;
        run.Finish();
    }

    public AudioClip ReadSound(VideoFile file)
    {
        var bytes = ToolRun.ReadAll(
            ffmpeg, file.Path, "-map", "0:a:0", "-ac", "2", "-ar", $"{Mixer.SampleRate}", "-f", "f32le", "pipe:");
        // The samples are interleaved, left then right, and the whole track is held in memory.
        return new(MemoryMarshal.Cast<byte, float>(bytes).ToArray(), 2, Mixer.SampleRate);
    }

    static SKImage? ReadPicture(Stream pipe, VideoFile file)
    {
        using var bitmap = new SKBitmap(file.Width, file.Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        var pixels = bitmap.GetPixelSpan();
        // Waits for a full picture, since a pipe delivers it in pieces. A shorter count means that
        // the stream has ended, and a partial picture is dropped.
        var count = pipe.ReadAtLeast(pixels, pixels.Length, throwOnEndOfStream: false);
        if (count == 0 || count < pixels.Length) return null;

        // An image made from an immutable bitmap shares its pixels, which saves a copy for each
        // picture.
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    static JsonNode? FindTrack(JsonNode report, string kind) =>
        report["streams"]?.AsArray().FirstOrDefault(track => (string?)track?["codec_type"] == kind);

    // What a phone filmed upright is stored on its side, and is turned while it is decoded.
    static (int Width, int Height) UprightSize(JsonNode track)
    {
        var (width, height) = ((int?)track["width"] ?? 0, (int?)track["height"] ?? 0);
        // The remainder keeps its sign, so 90 and 270 give 90, -90 gives -90, and 180 gives 0. A
        // 1920 by 1080 track with a rotation of -90 thus opens as 1080 by 1920.
        var isOnItsSide = track["side_data_list"]?.AsArray().Any(data => (int?)data?["rotation"] % 180 is 90 or -90);
        return isOnItsSide is true ? (height, width) : (width, height);
    }

    /// <summary>Reads "12.5" or "30000/1001"; anything else is not a number.</summary>
    static double ParseRatio(JsonNode? text) => ((string?)text ?? "").Split('/')
        .Select(part => double.TryParse(part, CultureInfo.InvariantCulture, out var value) ? value : double.NaN)
        .Aggregate((above, below) => above / below);
}

using SkiaSharp;

namespace Korvane.Platform;

/// <summary>Reads video files. Its operations block, and fail with an <see cref="IOException"/>.</summary>
public interface IVideoDecoder
{
    VideoFile Open(string path);

    /// <summary>Every picture from the first on, evenly spaced at the file's frame rate.</summary>
    IEnumerable<SKImage> ReadPictures(VideoFile file);

    /// <summary>The whole of the first sound track.</summary>
    AudioClip ReadSound(VideoFile file);
}

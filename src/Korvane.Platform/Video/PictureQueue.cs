using System.Threading.Channels;
using SkiaSharp;

namespace Korvane.Platform;

/// <summary>One pass through a video's pictures, decoded in the background a few ahead of the one that shows.</summary>
sealed class PictureQueue : IDisposable
{
    const int PicturesAhead = 8;

    readonly Channel<SKImage> pictures = Channel.CreateBounded<SKImage>(PicturesAhead);
    readonly VideoFile file;
    readonly BackgroundWork decoding;
    int taken;

    public PictureQueue(IVideoDecoder decoder, VideoFile file)
    {
        this.file = file;
        decoding = BackgroundWork.Run(() => Decode(decoder));
    }

    /// <summary>Whether a picture waits, or none will come any more.</summary>
    public bool IsReady => pictures.Reader.Count > 0 || decoding.IsDone;

    public Exception? Error => decoding.Error;

    /// <summary>The latest picture that is due so many seconds into the video; null when there is no new one.</summary>
    public SKImage? TakeDue(double position)
    {
        SKImage? latest = null;
        for (; taken <= position * file.FrameRate && pictures.Reader.TryRead(out var picture); taken++)
        {
            latest?.Dispose();
            latest = picture;
        }

        return latest;
    }

    public void Dispose()
    {
        pictures.Writer.TryComplete();
        while (pictures.Reader.TryRead(out var picture))
            picture.Dispose();
    }

    async Task Decode(IVideoDecoder decoder)
    {
        foreach (var picture in decoder.ReadPictures(file))
        {
            if (await pictures.Writer.WaitToWriteAsync() && pictures.Writer.TryWrite(picture)) continue;

            picture.Dispose();
            return;
        }
    }
}

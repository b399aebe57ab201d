using SkiaSharp;

namespace Korvane.Benchmarks;

/// <summary>
/// A headless host with a stepped clock, which can keep a frame's drawing calls in place of making them.
/// </summary>
sealed class RecordingHost : IHost, ISurface
{
    readonly ManualClock clock = new();
    readonly HeadlessHost headless;
    SKCanvas? recording;

    public RecordingHost() => headless = new(new LocalDevice(Path.GetTempPath(), Path.GetTempPath()), clock);

    public BitmapSurface Bitmap => headless.Surface;

    IClock IHost.Clock => clock;
    ISurface IHost.Surface => this;
    IInput IHost.Input => headless.Input;
    ISoundOutput IHost.Sound => headless.Sound;
    IDevice IHost.Device => headless.Device;
    IVideoDecoder? IHost.Video => null;
    SKSizeI ISurface.Size => Bitmap.Size;
    int ISurface.VerticalSync { get; set; }

    public void Step()
    {
        clock.Advance(1.0 / 30);
        Engine.RunFrame();
    }

    /// <summary>Runs a frame and returns its drawing calls.</summary>
    public SKPicture Record()
    {
        using var recorder = new SKPictureRecorder();
        recording = recorder.BeginRecording(SKRect.Create(Bitmap.Size));
        Step();
        recording = null;
        return recorder.EndRecording();
    }

    public void Dispose() => headless.Dispose();

    SKCanvas? ISurface.BeginFrame() => recording ?? Bitmap.BeginFrame();

    void ISurface.EndFrame() => Bitmap.EndFrame();

    SKBitmap ISurface.Capture() => Bitmap.Capture();
}

/*
 * Stands in for a host's clock and surface and forwards to the real ones, adding the seconds spent
 * in waits and frames to one running sum. A caller reads Now and the sum at two moments and
 * compares the differences. BeginFrame must come before EndFrame, as it sets the start that
 * EndFrame subtracts.
 */
using SkiaSharp;

namespace Korvane.Benchmarks;

/// <summary>Another host, with a stopwatch on its surface and its clock.</summary>
sealed class TimedHost(IHost host) : IHost, ISurface, IClock
{
    double drawingStart;

    /// <summary>In seconds, so far.</summary>
    public double DrawingAndWaiting { get; private set; }

    public IClock Clock => this;
    public ISurface Surface => this;
    public IInput Input => host.Input;
    public ISoundOutput Sound => host.Sound;
    public IDevice Device => host.Device;
    public IVideoDecoder? Video => host.Video;

    public double Now => host.Clock.Now;
    public SKSizeI Size => host.Surface.Size;
    public int VerticalSync { get => host.Surface.VerticalSync; set => host.Surface.VerticalSync = value; }

    public void WaitUntil(double moment)
    {
        var start = Now;
        host.Clock.WaitUntil(moment);
        DrawingAndWaiting += Now - start;
    }

    public SKCanvas? BeginFrame()
    {
        drawingStart = Now;
        return host.Surface.BeginFrame();
    }

    public void EndFrame()
    {
        // The clock is read after the inner call returns, so finishing the frame counts as
        // drawing.
        host.Surface.EndFrame();
        DrawingAndWaiting += Now - drawingStart;
    }

    public SKBitmap Capture() => host.Surface.Capture();

    public void Dispose() => host.Dispose();
}

/*
 * Joins an in-memory surface, queued input and recorded sound with the caller's clock and device.
 */
namespace Korvane.Platform;

/// <summary>Runs the engine with no display and no sound device.</summary>
public sealed class HeadlessHost(IDevice device, IClock clock) : IHost
{
    public IClock Clock => clock;
    public BitmapSurface Surface { get; } = new();
    public QueuedInput Input { get; } = new();
    /// <summary>
    /// Shares the host's clock, so the amount of sound due follows its time.
    /// </summary>
    public RecordedSound Sound { get; } = new(clock);
    public IDevice Device => device;
    public IVideoDecoder? Video { get; set; }

    ISurface IHost.Surface => Surface;
    IInput IHost.Input => Input;
    ISoundOutput IHost.Sound => Sound;

    /// <summary>
    /// The caller's clock and device are not disposed here.
    /// </summary>
    public void Dispose() => Surface.Dispose();
}

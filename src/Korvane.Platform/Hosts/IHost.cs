namespace Korvane.Platform;

/// <summary>What the engine runs on: a desktop window, or nothing but memory.</summary>
public interface IHost : IDisposable
{
    IClock Clock { get; }
    ISurface Surface { get; }
    IInput Input { get; }
    ISoundOutput Sound { get; }
    IDevice Device { get; }

    /// <summary>Null on a host that plays no video.</summary>
    IVideoDecoder? Video { get; }
}

namespace Korvane.Platform;

/// <summary>What a decoder found out about a video. The size is in pixels and the length in seconds.</summary>
public sealed record VideoFile(string Path, int Width, int Height, double FrameRate, double Length, bool HasSound);

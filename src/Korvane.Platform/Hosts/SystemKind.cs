namespace Korvane.Platform;

/// <summary>The operating systems that an edition can be built for.</summary>
public enum SystemKind
{
    Unknown,
    Android,
    IOS,
    Windows,
    MacOS,
    Linux,
}

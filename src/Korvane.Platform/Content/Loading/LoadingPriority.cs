namespace Korvane.Platform;

/// <summary>Each value is the milliseconds of a frame that may go to finishing what was loaded in the background.</summary>
public enum LoadingPriority
{
    Low = 2,
    Normal = 10,
    High = 50,
}

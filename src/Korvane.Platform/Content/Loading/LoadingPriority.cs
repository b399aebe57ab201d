namespace Korvane.Platform;

/// <summary>Each value is the milliseconds of a frame that may go to finishing background loads.</summary>
public enum LoadingPriority
{
    Low = 2,
    Normal = 10,
    High = 50,
}

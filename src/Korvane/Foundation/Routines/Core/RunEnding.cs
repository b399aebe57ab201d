namespace Korvane;

/// <summary>Why a run ended. Each runner's public enumeration has the same numbers.</summary>
enum RunEnding
{
    Finished = 1,
    TimedOut,
    Stopped,
    Failed,
}

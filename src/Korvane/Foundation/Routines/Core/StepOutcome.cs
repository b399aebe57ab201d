namespace Korvane;

/// <summary>What one step of a run came to. Each runner's public enumeration has the same numbers.</summary>
enum StepOutcome
{
    Finished,
    Yielded,
    Failed,
    Parked,
}

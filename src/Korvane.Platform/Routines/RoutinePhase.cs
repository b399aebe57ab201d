namespace Korvane.Platform;

/// <summary>The moments of a frame at which routines go on.</summary>
enum RoutinePhase
{
    FixedStep,
    Frame,
    EndOfFrame,
}

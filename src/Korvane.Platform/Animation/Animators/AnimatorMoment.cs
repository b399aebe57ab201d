namespace Korvane.Platform;

/// <summary>Where an animator is: the name of its state, and the seconds into that state's clip.</summary>
[ScriptVisible(AllMembers = true)]
public readonly record struct AnimatorMoment(string State, float Time);

namespace Korvane.Platform;

/// <param name="Ease">Shapes the way from the key before to this one; straight when there is none.</param>
[ScriptVisible(AllMembers = true)]
public record struct CurveKey(float Time, float Value, Ease? Ease = null);

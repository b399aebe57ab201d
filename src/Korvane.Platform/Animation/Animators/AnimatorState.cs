namespace Korvane.Platform;

[Saved]
public sealed class AnimatorState
{
    /// <summary>Without one the state leaves everything as it is.</summary>
    public AnimationClip? Clip;

    /// <summary>The first that applies is taken.</summary>
    public AnimatorTransition[] Transitions = [];
}

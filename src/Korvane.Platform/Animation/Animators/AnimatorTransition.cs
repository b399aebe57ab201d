namespace Korvane.Platform;

[Saved]
public sealed class AnimatorTransition
{
    public string To = "";

    /// <summary>The values that the parameters must all have.</summary>
    public Dictionary<string, bool> When = [];

    /// <summary>Whether it waits until the clip has played through once.</summary>
    public bool AfterClip;
}

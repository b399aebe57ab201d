namespace Korvane.Platform;

/// <summary>Fades, or shuts off from the pointer, everything on and below its scene object.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class CanvasGroup : CanvasNode
{
    [Saved]
    public float Alpha { get; set => field = Math.Clamp(value, 0, 1); } = 1;

    /// <summary>Off, the widgets below look and act disabled.</summary>
    [Saved]
    public bool IsInteractable { get; set; } = true;

    /// <summary>Off, the pointer passes through to whatever lies underneath.</summary>
    [Saved]
    public bool BlocksRaycasts { get; set; } = true;

    internal float Opacity => Alpha * (Group?.Opacity ?? 1);

    internal bool IsHittable => BlocksRaycasts && (Group?.IsHittable ?? true);
}

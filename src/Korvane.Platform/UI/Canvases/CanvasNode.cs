namespace Korvane.Platform;

/// <summary>A component whose coming and going changes what a canvas draws.</summary>
[ScriptVisible]
public abstract class CanvasNode : UiComponent
{
    /// <summary>The nearest group on this object or above it, this one aside.</summary>
    internal CanvasGroup? Group { get; set; }

    /// <summary>The nearest clip above it in its canvas.</summary>
    internal RectClip? Clip { get; set; }

    protected override void OnEnable() => CanvasTree.Invalidate();

    protected override void OnDisable() => CanvasTree.Invalidate();
}

namespace Korvane.Platform;

/// <summary>
/// The top of a tree of graphics. A root canvas fills the screen, so the world points of the UI are screen points.
/// Within a canvas, parents draw before their children and earlier siblings before later ones.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed class Canvas : UiComponent
{
    /// <summary>Canvases of a higher order draw over, and are hit before, those of a lower one.</summary>
    [Saved]
    public int SortingOrder { get; set => Reorder(ref field, value); }

    /// <summary>Takes a canvas within another out of that one's order, and out of its clips.</summary>
    [Saved]
    public bool OverridesSorting { get; set => Reorder(ref field, value); }

    /// <summary>
    /// Puts a root canvas into the screen space of a camera: it then shows only while that camera is live. Without one
    /// it lies over everything that cameras draw.
    /// </summary>
    [Saved]
    public Camera? Camera { get; set; }

    public bool IsRoot => RectTransform.FillsScreen;

    internal bool IsHiddenWithCamera => Camera is { IsLive: false, IsDestroyed: false };

    /// <summary>Fills the screen, whatever its size is now, unless another canvas is above it.</summary>
    internal void FitScreen()
    {
        var isRoot = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;
        if (isRoot != IsRoot) CanvasTree.Invalidate();
        RectTransform.FillsScreen = isRoot;
    }

    protected override void OnEnable()
    {
        CanvasTree.Canvases.Add(this);
        OnParentChanged();
    }

    protected override void OnDisable()
    {
        CanvasTree.Canvases.Remove(this);
        CanvasTree.Invalidate();
    }

    protected override void OnParentChanged()
    {
        FitScreen();
        CanvasTree.Invalidate();
    }

    void Reorder<T>(ref T stored, T value)
    {
        stored = value;
        if (IsLive) CanvasTree.Invalidate();
    }
}

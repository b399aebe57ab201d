/*
 * Flattens the trees of all root canvases into one list of graphics and paints it. Reading
 * Graphics, as Draw does, first rebuilds the list if Invalidate was called or an active object was
 * rearranged. A rebuild finds the canvases that sort on their own, orders them, then walks each
 * one's tree and hands the graphics their group, clip and root canvas.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Korvane.Platform;

/// <summary>All live graphics in drawing order. The list is made again only when the tree has changed.</summary>
static class CanvasTree
{
    static readonly List<Graphic> Ordered = [];
    static readonly List<Layer> Layers = [];
    static readonly SKPaint Paint = new();
    static bool isStale;
    static int rearrangements;

    public static Roster<Canvas> Canvases { get; } = [];

    public static ReadOnlySpan<Graphic> Graphics
    {
        get
        {
            // The counter catches moves of plain objects, which have no canvas component to call
            // Invalidate.
            if (isStale || rearrangements != Scenes.Rearrangements) Rebuild();
            return CollectionsMarshal.AsSpan(Ordered);
        }
    }

    public static void Invalidate() => isStale = true;

    public static void FitScreen()
    {
        foreach (var canvas in Canvases)
            canvas.FitScreen();
    }

    public static void Draw(SKCanvas canvas)
    {
        var unclipped = canvas.Save();
        RectClip? clip = null;
        Rect window = default;
        foreach (var graphic in Graphics)
        {
            // Neighbours in the list that share a clip also share one saved state.
            if (!ReferenceEquals(graphic.Clip, clip))
            {
                // This pops the saved state too, so the next clip needs a new Save.
                canvas.RestoreToCount(unclipped);
                canvas.Save();
                clip = graphic.Clip;
                if (clip is not null) ClipTo(canvas, window = clip.Window);
            }

            if (clip is null || window.Overlaps(graphic.RectTransform.WorldRect)) graphic.Render(canvas, Paint);
        }

        canvas.RestoreToCount(unclipped);
    }

    static void ClipTo(SKCanvas canvas, Rect window)
    {
        var (lower, upper) = (Screen.ToPixel(window.Min), Screen.ToPixel(window.Max));
        // World y points up and pixel rows count down, so the upper corner gives the top edge.
        canvas.ClipRect(new(lower.X, upper.Y, upper.X, lower.Y));
    }

    static void Rebuild()
    {
        (isStale, rearrangements) = (false, Scenes.Rearrangements);
        Ordered.Clear();
        Layers.Clear();
        foreach (var canvas in Canvases)
        {
            if (canvas.IsRoot) FindLayers(canvas.Transform, canvas);
        }

        // List.Sort is not stable, so Found keeps equal orders in the order of discovery: orders
        // 0, 5, 0 come out as the first, third and second canvas.
        Layers.Sort(static (a, b) => (a.Canvas.SortingOrder, a.Found).CompareTo((b.Canvas.SortingOrder, b.Found)));
        foreach (var layer in Layers)
            Collect(layer.Canvas.Transform, layer, GroupAbove(layer.Canvas.Transform), null);
    }

    static void FindLayers(Transform node, Canvas root)
    {
        if (node.GetComponent<Canvas>() is { } canvas)
        {
            // Leaving here also drops the canvases nested below, even those that override sorting.
            if (!canvas.IsLive) return;
            if (canvas.IsRoot || canvas.OverridesSorting) Layers.Add(new(canvas, root, Layers.Count));
        }

        foreach (var child in node.Children)
        {
            if (child.SceneObject.IsActiveInScene) FindLayers(child, root);
        }
    }

    static void Collect(Transform node, Layer layer, CanvasGroup? group, RectClip? clip)
    {
        var canvas = node.GetComponent<Canvas>();
        // An overriding canvas is collected by its own layer; the layer's starting canvas is let
        // through, or that layer would be empty.
        if (canvas is { OverridesSorting: true } or { IsLive: false } && canvas != layer.Canvas) return;

        // The right side is read first: the group gets the outer one, and what follows gets this
        // group, including graphics on the same object.
        if (node.GetComponent<CanvasGroup>() is { IsLive: true } ownGroup) (ownGroup.Group, group) = (group, ownGroup);

        foreach (var component in node.SceneObject.Components)
        {
            if (component is not Graphic { IsLive: true } graphic) continue;

            (graphic.Group, graphic.Clip, graphic.RootCanvas) = (group, clip, layer.Root);
            Ordered.Add(graphic);
        }

        // Coming after the graphics, the clip spares those on its own object and binds only what
        // lies below.
        if (node.GetComponent<RectClip>() is { IsLive: true } ownClip) (ownClip.Clip, clip) = (clip, ownClip);

        foreach (var child in node.Children)
        {
            if (child.SceneObject.IsActiveInScene) Collect(child, layer, group, clip);
        }
    }

    /// <summary>
    /// A layer can start in mid-tree: it drops the clips above it but still fades with the groups
    /// there.
    /// </summary>
    static CanvasGroup? GroupAbove(Transform node) => node.Parent is not { } parent
        ? null
        : parent.GetComponent<CanvasGroup>() is { IsLive: true } group ? group : GroupAbove(parent);

    /// <summary>A canvas that is sorted on its own.</summary>
    readonly record struct Layer(Canvas Canvas, Canvas Root, int Found);
}

namespace Korvane.Platform;

/// <summary>Rebuilds, once a frame, the parts of the UI in which something has changed.</summary>
[ScriptVisible(AllMembers = true)]
public static class Layout
{
    // A rebuild may dirty what it has arranged. What has not settled after these passes goes on in the next frame.
    const int MaxPasses = 4;

    static readonly Roster<RectTransform> Dirty = [];

    /// <summary>Has everything whose layout depends on the rectangle rebuilt before the next drawing.</summary>
    public static void MarkDirty(RectTransform rect)
    {
        if (!rect.SceneObject.IsActiveInScene) return;

        while (rect.Parent is RectTransform parent && HasController(parent, ofChildren: true))
            rect = parent;
        if (HasController(rect, ofChildren: false)) Dirty.Add(rect);
    }

    /// <summary>Rebuilds the rectangle, and whatever has changed below it, without waiting for the frame.</summary>
    public static void RebuildNow(RectTransform rect)
    {
        Rebuild(rect);
        foreach (var below in Dirty)
        {
            if (below != rect && below.IsWithin(rect)) Rebuild(below);
        }
    }

    /// <summary>Brings every canvas up to date without waiting for the frame to do it.</summary>
    public static void RebuildDirty()
    {
        for (var pass = 0; pass < MaxPasses && Dirty.Count > 0; pass++)
        {
            foreach (var rect in Dirty)
                Rebuild(rect);
        }
    }

    public static float PreferredWidth(RectTransform rect) => Measure(rect, Axis.Horizontal).Preferred;

    public static float PreferredHeight(RectTransform rect) => Measure(rect, Axis.Vertical).Preferred;

    /// <summary>The wishes of all its elements together, none negative. Without any it keeps its size.</summary>
    internal static LayoutSize Measure(RectTransform rect, Axis axis)
    {
        Wish min = default, preferred = default, flexible = default;
        foreach (var component in rect.SceneObject.Components)
        {
            if (!component.IsEnabled || component is not ILayoutElement element) continue;

            var size = element.Measure(axis);
            min.Consider(size.Min, element.LayoutPriority);
            preferred.Consider(size.Preferred, element.LayoutPriority);
            flexible.Consider(size.Flexible, element.LayoutPriority);
        }

        if (!preferred.IsMade && !min.IsMade && flexible.Amount == 0) min.Amount = rect.Size[(int)axis];
        return new(min.Amount, Math.Max(min.Amount, preferred.Amount), flexible.Amount);
    }

    static ILayoutController? ControllerOf(Component component) =>
        component.IsLive ? component as ILayoutController : null;

    static bool HasController(RectTransform rect, bool ofChildren)
    {
        foreach (var component in rect.SceneObject.Components)
        {
            if (ControllerOf(component) is { } controller && (controller.ArrangesChildren || !ofChildren)) return true;
        }

        return false;
    }

    static void Rebuild(RectTransform rect)
    {
        Dirty.Remove(rect);
        Arrange(rect, Axis.Horizontal);
        Arrange(rect, Axis.Vertical);
    }

    static void Arrange(RectTransform rect, Axis axis)
    {
        RunControllers(rect, axis, ofChildren: false);
        RunControllers(rect, axis, ofChildren: true);
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child && HasController(child, ofChildren: false))
                Arrange(child, axis);
        }
    }

    static void RunControllers(RectTransform rect, Axis axis, bool ofChildren)
    {
        foreach (var component in rect.SceneObject.Components)
        {
            if (ControllerOf(component) is { } controller && controller.ArrangesChildren == ofChildren)
                Guard.Run((controller, axis), static call => call.controller.Arrange(call.axis));
        }
    }

    struct Wish
    {
        public float Amount;
        public bool IsMade;
        int priority;

        public void Consider(float amount, int withPriority)
        {
            if (amount < 0 || (IsMade && withPriority < priority)) return;

            Amount = IsMade && withPriority == priority ? Math.Max(Amount, amount) : amount;
            (IsMade, priority) = (true, withPriority);
        }
    }
}

/*
 * Turns pointer and move events into a number between Min and Max. Events set Value, whose setter
 * raises Changed when the number read back differs, and each late update moves the anchors of Fill
 * and Handle to match. The raw number is stored and limited only on reading, so a new Min, Max or
 * IsWhole counts at once but raises no event.
 */
namespace Korvane.Platform;

/// <summary>A value chosen, or merely shown, along a track from left to right.</summary>
[ScriptVisible]
public sealed class Slider : Selectable
{
    const float KeyStep = 0.1f;

    float value;

    [ScriptVisible]
    public event Action<float>? Changed;

    /// <summary>Stretched over its parent as far as the value goes.</summary>
    [Saved, ScriptVisible]
    public RectTransform? Fill { get; set; }

    /// <summary>Moved along its parent to where the value is.</summary>
    [Saved, ScriptVisible]
    public RectTransform? Handle { get; set; }

    [Saved, ScriptVisible]
    public float Min { get; set; }

    [Saved, ScriptVisible]
    public float Max { get; set; } = 1;

    [Saved, ScriptVisible]
    public bool IsWhole { get; set; }

    [Saved, ScriptVisible]
    public float Value
    {
        // Max is applied before Min, so Min wins if the two cross. Rounding comes before both, so
        // a whole slider with a Max of 2.5 can read 2.5.
        get => Math.Max(Math.Min(IsWhole ? MathF.Round(value) : value, Max), Min);
        set
        {
            var before = Value;
            // NaN would pass through the limits and never equal itself, so Min stands in for it.
            this.value = float.IsNaN(value) ? Min : value;
            if (Value != before) Changed?.Invoke(Value);
        }
    }

    float Share => Max > Min ? (Value - Min) / (Max - Min) : 0;

    public override bool Takes(UiEventKind kind) =>
        kind is UiEventKind.Drag or UiEventKind.InitializePotentialDrag || base.Takes(kind);

    protected override void OnEvent(UiEventKind kind, EventData data)
    {
        switch (kind, data)
        {
            case (UiEventKind.InitializePotentialDrag, PointerData pointer):
                pointer.UsesDragThreshold = false;
                break;
            case (UiEventKind.PointerDown or UiEventKind.Drag, PointerData pointer):
                Value = float.Lerp(Min, Max, ShareAt(pointer.Position));
                break;
            case (UiEventKind.Move, MoveData { Direction.X: not 0 } move):
                // From 0 to 5 a step is 0.5. A whole slider needs 1, since 0 plus 0.5 would round
                // back to 0 and stick.
                Value += move.Direction.X * (IsWhole ? 1 : (Max - Min) * KeyStep);
                break;
            default:
                base.OnEvent(kind, data);
                break;
        }
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (Fill != null) (Fill.AnchorMin, Fill.AnchorMax) = (Vector2.Zero, new(Share, 1));
        if (Handle == null) return;

        Handle.AnchorMin = Handle.AnchorMin with { X = Share };
        Handle.AnchorMax = Handle.AnchorMax with { X = Share };
    }

    float ShareAt(Vector2 screenPoint)
    {
        // Anchors are shares of the parent, so a press is measured against that same rectangle.
        var track = (Handle ?? Fill)?.Parent as RectTransform ?? RectTransform;
        return Math.Clamp((track.ToLocal(screenPoint).X - track.Rect.X) / track.Rect.Width, 0, 1);
    }
}

namespace Korvane.Platform;

/// <summary>Cuts the graphics below its scene object off at its rectangle, for the eye and for the pointer.</summary>
[ScriptVisible]
public sealed class RectClip : CanvasNode
{
    /// <summary>What is left of the screen by this clip and those above it.</summary>
    internal Rect Window
    {
        get
        {
            var own = RectTransform.WorldRect;
            if (Clip?.Window is not { } outer) return own;

            var min = Vector2.Max(own.Min, outer.Min);
            return new(min, Vector2.Max(Vector2.Min(own.Max, outer.Max) - min, Vector2.Zero));
        }
    }
}

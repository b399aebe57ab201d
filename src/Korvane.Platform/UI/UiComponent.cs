namespace Korvane.Platform;

/// <summary>A component that lives on a rectangle.</summary>
[ScriptVisible, Requires(typeof(RectTransform))]
public abstract class UiComponent : Component
{
    [ScriptVisible]
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Stores a value on which the layout depends.</summary>
    protected bool ChangeLayout<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value)) return false;

        stored = value;
        if (IsLive) Layout.MarkDirty(RectTransform);
        return true;
    }
}

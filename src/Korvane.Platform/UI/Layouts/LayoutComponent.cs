namespace Korvane.Platform;

/// <summary>A component whose coming and going changes the layout.</summary>
[ScriptVisible]
public abstract class LayoutComponent : UiComponent
{
    protected override void OnEnable() => Layout.MarkDirty(RectTransform);

    protected override void OnDisable() => Layout.MarkDirty(RectTransform);
}

namespace Korvane.Platform;

/// <summary>
/// A rectangle placed in its parent's. The anchors mark a part of the parent as fractions from its lower left corner;
/// the rectangle is as large as that part plus <see cref="SizeDelta"/>, and its pivot lies
/// <see cref="AnchoredPosition"/> away from the same spot of that part.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed class RectTransform : Transform
{
    static readonly Vector2 Middle = new(0.5f);

    Vector2 anchoredPosition;

    [Saved]
    public Vector2 AnchorMin { get; set => Change(ref field, value); } = Middle;

    [Saved]
    public Vector2 AnchorMax { get; set => Change(ref field, value); } = Middle;

    [Saved]
    public Vector2 Pivot { get; set => Change(ref field, value); } = Middle;

    [Saved]
    public Vector2 SizeDelta { get; set => Change(ref field, value); } = new(100);

    [Saved]
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Change(ref anchoredPosition, value); }

    /// <summary>The rectangle in its own space, whose origin is the pivot.</summary>
    public Rect Rect { get; private set; } = new(-50, -50, 100, 100);

    /// <summary>The rectangle's size, whatever the anchors are.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchoredPart.Size;
    }

    /// <summary>From the lower left anchor to the lower left corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>From the upper right anchor to the upper right corner.</summary>
    public Vector2 OffsetMax
    {
        get => OffsetMin + SizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The smallest upright rectangle of the world that holds it.</summary>
    public Rect WorldRect
    {
        get
        {
            var matrix = LocalToWorld;
            var center = Vector2.Transform(Rect.Center, matrix);
            var size = Vector2.Abs(new(matrix.M11, matrix.M12)) * Rect.Width +
                Vector2.Abs(new(matrix.M21, matrix.M22)) * Rect.Height;
            return new(center - size / 2, size);
        }
    }

    /// <summary>On a root canvas: the screen takes the place of the anchors, the pivot and the size delta.</summary>
    internal bool FillsScreen
    {
        get;
        set
        {
            field = value;
            FitParent();
        }
    }

    Rect AnchoredPart
    {
        get
        {
            var parent = (Parent as RectTransform)?.Rect ?? default;
            return new(parent.Min + parent.Size * AnchorMin, parent.Size * (AnchorMax - AnchorMin));
        }
    }

    Vector2 AnchorPoint => AnchoredPart.Min + AnchoredPart.Size * Pivot;

    /// <summary>Makes it fill its parent, less a margin.</summary>
    public void Stretch(Edges margin = default)
    {
        (AnchorMin, AnchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(new(margin.Left, margin.Bottom), new(-margin.Right, -margin.Top));
    }

    public void SetSize(Axis axis, float size) =>
        SizeDelta = SizeDelta.WithElement((int)axis, size - AnchoredPart.Size[(int)axis]);

    /// <summary>A screen point in the rectangle's own space.</summary>
    public Vector2 ToLocal(Vector2 screenPoint) => ToLocal(new Vector3(screenPoint, Position.Z)).AsVector2();

    public bool Contains(Vector2 screenPoint) => WorldRect.Contains(screenPoint) && Rect.Contains(ToLocal(screenPoint));

    internal override void FitParent()
    {
        base.MoveTo(new(FillsScreen ? Screen.Size / 2 : AnchorPoint + AnchoredPosition, LocalPosition.Z));

        var size = FillsScreen ? Screen.Size : AnchoredPart.Size + SizeDelta;
        var rect = new Rect(-size * (FillsScreen ? Middle : Pivot), size);
        if (rect == Rect) return;

        Rect = rect;
        for (var i = 0; i < ChildCount; i++)
            GetChild(i).FitParent();
        Layout.MarkDirty(this);
        SceneObject.Notify(Callback.RectChanged);
    }

    private protected override void MoveTo(Vector3 position)
    {
        if (!FillsScreen) anchoredPosition = position.AsVector2() - AnchorPoint;
        base.MoveTo(position);
        if (FillsScreen) FitParent();
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    void Change(ref Vector2 stored, Vector2 value)
    {
        if (stored == value) return;

        stored = value;
        FitParent();
    }
}

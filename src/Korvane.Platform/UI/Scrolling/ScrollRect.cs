namespace Korvane.Platform;

/// <summary>Moves its content by drag, fling and wheel. A <see cref="RectClip"/> hides what is out of view.</summary>
[ScriptVisible]
public class ScrollRect : UiComponent, IUiEventHandler
{
    const float SpeedLeftAfterSecond = 0.135f;
    const float RestingSpeed = 2;
    const float SpringRate = 14;
    const float Resistance = 0.55f;

    bool isDragging;
    Vector2 dragOrigin;
    Vector2 lastPosition;
    (Vector2 Position, Vector2 Content, Vector2 View) announced;

    /// <summary>Late in a frame in which the content moved or changed size, with the normalized position.</summary>
    [ScriptVisible]
    public event Action<Vector2>? Changed;

    [Saved, ScriptVisible]
    public RectTransform? Content { get; set; }

    /// <summary>Its own rectangle when none is set.</summary>
    [Saved, ScriptVisible]
    public RectTransform? Viewport { get; set; }

    [Saved, ScriptVisible]
    public bool Horizontal { get; set; }

    [Saved, ScriptVisible]
    public bool Vertical { get; set; } = true;

    [Saved, ScriptVisible]
    public ScrollEnds Ends { get; set; }

    [Saved, ScriptVisible]
    public bool HasInertia { get; set; } = true;

    /// <summary>How far one notch of the wheel moves the content. At 0 the wheel goes on to what lies around it.</summary>
    [Saved, ScriptVisible]
    public float WheelStep { get; set; } = 60;

    /// <summary>Of the content, in units a second.</summary>
    [ScriptVisible]
    public Vector2 Velocity { get; set => field = OrZero(value); }

    /// <summary>From (0, 0) at the content's lower left corner to (1, 1) at its upper right one.</summary>
    [ScriptVisible]
    public virtual Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return default;

            var travel = Extent.Size - View.Rect.Size;
            var passed = View.Rect.Min - Extent.Min;
            return new(travel.X > 0 ? passed.X / travel.X : 0, travel.Y > 0 ? passed.Y / travel.Y : 0);
        }
        set
        {
            if (Content == null) return;

            MoveBy(View.Rect.Min - value * (Extent.Size - View.Rect.Size) - Extent.Min);
            StopMovement();
        }
    }

    protected RectTransform View => Viewport != null ? Viewport : RectTransform;

    Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    /// <summary>The content in the viewport's space. Content that is too small is padded away from its pivot.</summary>
    Rect Extent
    {
        get
        {
            var content = Content!;
            var size = content.Rect.Size * content.LocalScale.AsVector2();
            var pivot = content.Parent == View ? content.LocalPosition : View.ToLocal(content.Position);
            size = Vector2.Max(size, View.Rect.Size);
            return new(pivot.AsVector2() - size * content.Pivot, size);
        }
    }

    /// <summary>The move that would close any gap between the content and the viewport's edges.</summary>
    Vector2 Correction => Ends == ScrollEnds.Open
        ? default
        : Axes * (Vector2.Min(View.Rect.Min - Extent.Min, default) + Vector2.Max(View.Rect.Max - Extent.Max, default));

    [ScriptVisible]
    public void StopMovement() => Velocity = default;

    bool IUiEventHandler.Takes(UiEventKind kind) => kind is
        UiEventKind.InitializePotentialDrag or UiEventKind.BeginDrag or UiEventKind.Drag or UiEventKind.EndDrag or
        UiEventKind.Scroll;

    void IUiEventHandler.Handle(UiEventKind kind, EventData data)
    {
        if (Content == null || data is not PointerData pointer) return;

        switch (kind)
        {
            case UiEventKind.InitializePotentialDrag:
                StopMovement();
                break;
            case UiEventKind.BeginDrag:
                (isDragging, dragOrigin, lastPosition) = (true, Content.AnchoredPosition, Content.AnchoredPosition);
                break;
            case UiEventKind.Drag when isDragging:
                DragTo(dragOrigin + View.ToLocal(pointer.Position) - View.ToLocal(pointer.PressPosition));
                break;
            case UiEventKind.EndDrag:
                isDragging = false;
                break;
            case UiEventKind.Scroll:
                Scroll(pointer);
                break;
        }
    }

    protected override void OnDisable()
    {
        isDragging = false;
        StopMovement();
    }

    protected override void OnLateUpdate()
    {
        if (Content == null) return;

        if (Time.UnscaledDelta > 0)
        {
            if (isDragging) TrackSpeed(Time.UnscaledDelta);
            else Coast(Time.UnscaledDelta);
        }

        var state = (Content.AnchoredPosition, Content.Size, View.Size);
        if (state == announced) return;

        announced = state;
        OnScrolled();
        Changed?.Invoke(NormalizedPosition);
    }

    /// <summary>Comes just before <see cref="Changed"/>.</summary>
    protected virtual void OnScrolled()
    {
    }

    // A script's division by zero would otherwise lose the content for good.
    static Vector2 OrZero(Vector2 value) => Vector2.ConditionalSelect(Vector2.IsFinite(value), value, Vector2.Zero);

    void MoveBy(Vector2 way) => Content!.AnchoredPosition += OrZero(way) * Axes;

    void DragTo(Vector2 position)
    {
        MoveBy(position - Content!.AnchoredPosition);
        var correction = Correction;
        MoveBy(correction);
        if (Ends != ScrollEnds.Elastic) return;

        // The further past the end, the less it follows, and never by more than the viewport's size.
        var pull = -correction * Resistance;
        MoveBy(pull / (Vector2.Abs(pull) / Vector2.Max(View.Size, Vector2.One) + Vector2.One));
    }

    void Scroll(PointerData pointer)
    {
        if (WheelStep == 0) return;

        var turn = pointer.ScrollDelta;
        StopMovement();
        MoveBy((Vertical ? -turn : new(turn.Y - turn.X, 0)) * WheelStep);
        MoveBy(Correction);
        pointer.IsScrollUsed = true;
    }

    void TrackSpeed(float seconds)
    {
        var speed = (Content!.AnchoredPosition - lastPosition) / seconds;
        Velocity = HasInertia ? Vector2.Lerp(Velocity, speed, Math.Min(seconds * 15, 1)) : default;
        lastPosition = Content.AnchoredPosition;
    }

    void Coast(float seconds)
    {
        Velocity = Velocity.Length() < RestingSpeed ? default : Velocity * MathF.Pow(SpeedLeftAfterSecond, seconds);
        MoveBy(Velocity * seconds);

        // Long content sits on coarse floats; a gap of their size is not worth closing every frame.
        var correction = Correction;
        if (correction.Length() < Math.Max(Content!.Size.Length() * 2e-7f, 0.001f)) return;

        var isSpringing = Ends == ScrollEnds.Elastic && correction.Length() > 0.5f;
        var spring = isSpringing ? 1 - MathF.Exp(-SpringRate * seconds) : 1;
        MoveBy(correction * spring);
        var braking = MathF.Pow(1 - spring, 2);
        Velocity *= new Vector2(correction.X == 0 ? 1 : braking, correction.Y == 0 ? 1 : braking);
    }
}

using Korvane.Scripting;

/// <summary>
/// Makes the <see cref="RecyclingList"/> beside it a script's list. Resets and refreshes take effect once, late in the
/// frame.
/// </summary>
[ScriptVisible]
public sealed class UILoopList : Component
{
    /// <summary>How near to an end, as a share of the whole way, counts as there.</summary>
    public static float Deviation = 0.01f;

    LuaFunction? onItemChange;
    LuaFunction? onTopping;
    LuaFunction? onBottom;
    RecyclingList? loopList;
    bool reset;
    bool force;
    bool refresh;
    bool waitRefresh;
    float? refilledAt;

    RecyclingList List =>
        loopList ?? throw new InvalidOperationException($"{this} has not been initialised with a list.");

    /// <param name="onItemChange">Takes a row's index and the cell that must show it.</param>
    /// <param name="onTopping">The list is at its first row.</param>
    /// <param name="onBottom">The list is at its last row.</param>
    [ScriptVisible]
    public void Initialize(
        bool reverseDirection, LuaFunction? onItemChange, LuaFunction? onTopping, LuaFunction? onBottom)
    {
        (this.onItemChange, this.onTopping, this.onBottom) = (onItemChange, onTopping, onBottom);
        loopList = GetComponent<RecyclingList>();
        List.IsReversed = reverseDirection;
        List.Changed += OnScroll;
    }

    /// <summary>
    /// Unless forced, a list that the user has scrolled stays where it is and is refilled at its next scroll.
    /// </summary>
    [ScriptVisible]
    public void Reset(int totalCount, bool force)
    {
        this.force |= force || !List.CanScroll || Topping(List.NormalizedPosition.Y);
        reset = true;
        List.TotalCount = totalCount;
    }

    [ScriptVisible]
    public void Refresh() => refresh = true;

    /// <summary>Waits, like the scroll events, while a forced reset is to refill every cell anyway.</summary>
    public void OnItemChange(int dateIndex, RectTransform item)
    {
        if (!IsRefillDue) onItemChange?.Call(dateIndex, item);
    }

    public bool Topping(float value) => List.IsReversed ? OnBottom(value) : OnTop(value);

    public bool Bottom(float value) => List.IsReversed ? OnTop(value) : OnBottom(value);

    public bool OnTop(float value) => value < Deviation;

    public bool OnBottom(float value) => Math.Abs(value + Deviation) >= 1;

    protected override void OnLateUpdate()
    {
        if (Take(ref refresh)) List.RefreshCells();
        if (!Take(ref reset)) return;

        if (Take(ref force)) Refill();
        else waitRefresh = true;
    }

    // A new count has the list fill the rows that it brings into view, and announce the change, before this late
    // step, whose refill then fills and reports for them all.
    bool IsRefillDue => reset && force;

    static bool Take(ref bool pending)
    {
        var was = pending;
        pending = false;
        return was;
    }

    void Refill()
    {
        List.RefillCells();
        refilledAt = List.NormalizedPosition.Y;
        onTopping?.Call();
        if (!List.CanScroll || Bottom(List.NormalizedPosition.Y)) onBottom?.Call();
    }

    void OnScroll(Vector2 position)
    {
        // The move to the first row that a refill makes is not the user's, and its ends have been told already.
        var isRefill = refilledAt == position.Y;
        refilledAt = null;
        if (IsRefillDue || isRefill || !List.CanScroll) return;

        if (Take(ref waitRefresh)) List.RefreshCells();
        if (Topping(position.Y)) onTopping?.Call();
        if (Bottom(position.Y)) onBottom?.Call();
    }
}

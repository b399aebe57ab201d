namespace Korvane.Platform;

/// <summary>A vertical list of rows of one height, which has cells only for the rows in view.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class RecyclingList : ScrollRect
{
    readonly List<(RectTransform Cell, int Row)> shown = [];
    readonly Stack<RectTransform> idle = [];

    /// <summary>Copied into the content for each cell, and itself kept inactive.</summary>
    [Saved]
    public RectTransform? CellTemplate { get; set; }

    [Saved]
    public float Spacing { get; set; }

    /// <summary>Row 0 is at the bottom, and later rows above it.</summary>
    [Saved]
    public bool IsReversed { get; set; }

    /// <summary>A new count keeps the scroll position and what the cells show.</summary>
    [Saved]
    public int TotalCount
    {
        get;
        set
        {
            field = Math.Max(value, 0);
            if (IsLive) ShapeContent();
        }
    }

    public bool CanScroll => Content != null && Content.Size.Y > View.Size.Y;

    /// <summary>Unlike a plain scroll rect's, y is 0 at the top and 1 at the bottom.</summary>
    public override Vector2 NormalizedPosition
    {
        get => new(0, CanScroll ? 1 - base.NormalizedPosition.Y : 0);
        set => base.NormalizedPosition = new(0, 1 - value.Y);
    }

    float Pitch => Math.Max(CellTemplate!.Size.Y + Spacing, 1);

    /// <summary>The way the content moves to show later rows.</summary>
    float Onward => IsReversed ? -1 : 1;

    /// <summary>Has every cell show its row again.</summary>
    public void RefreshCells()
    {
        foreach (var (cell, row) in shown.ToArray())
        {
            if (row < TotalCount && !cell.IsDestroyed) Announce(cell, row);
        }

        OnScrolled();
    }

    /// <summary>Scrolls to a row and fills every cell anew.</summary>
    public void RefillCells(int row = 0)
    {
        if (Content == null || CellTemplate == null) return;

        ShapeContent();
        StopMovement();
        var travel = Math.Max(Content.Size.Y - View.Size.Y, 0);
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = Onward * Math.Clamp(row * Pitch, 0, travel) };
        KeepOnly(0, 0);
        OnScrolled();
    }

    protected override void OnEnable()
    {
        CellTemplate?.SceneObject.SetActive(false);
        ShapeContent();
    }

    protected override void OnScrolled()
    {
        if (Content == null || CellTemplate == null) return;

        var passed = Content.AnchoredPosition.Y * Onward;
        var first = Math.Max((int)(passed / Pitch), 0);
        var end = (int)MathF.Ceiling((passed + View.Size.Y) / Pitch);
        KeepOnly(first, Math.Min(end, TotalCount));

        // The count is read anew for each row, since filling a cell may change it.
        for (var row = first; row < Math.Min(end, TotalCount); row++)
        {
            if (!IsShown(row)) Show(row);
        }
    }

    static void Announce(RectTransform cell, int row) => cell.GetComponent<IRecycledCell>()?.ScrollCellIndex(row);

    void ShapeContent()
    {
        if (Content == null || CellTemplate == null) return;

        HangFromStart(Content);
        Content.SetSize(Axis.Vertical, Math.Max(TotalCount * Pitch - Spacing, 0));
    }

    void HangFromStart(RectTransform rect)
    {
        var edge = IsReversed ? 0 : 1;
        rect.AnchorMin = rect.AnchorMin with { Y = edge };
        rect.AnchorMax = rect.AnchorMax with { Y = edge };
        rect.Pivot = rect.Pivot with { Y = edge };
    }

    bool IsShown(int row)
    {
        foreach (var entry in shown)
        {
            if (entry.Row == row) return true;
        }

        return false;
    }

    void KeepOnly(int first, int end)
    {
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            var (cell, row) = shown[i];
            if (row >= first && row < end && !cell.IsDestroyed) continue;

            shown.RemoveAt(i);
            cell.SceneObject.SetActive(false);
            idle.Push(cell);
        }
    }

    RectTransform TakeCell()
    {
        while (idle.TryPop(out var used))
        {
            if (!used.IsDestroyed) return used;
        }

        return Instantiate(CellTemplate, Content);
    }

    void Show(int row)
    {
        var cell = TakeCell();
        HangFromStart(cell);
        cell.AnchoredPosition = cell.AnchoredPosition with { Y = -Onward * row * Pitch };
        cell.SceneObject.SetActive(true);
        shown.Add((cell, row));
        Announce(cell, row);
    }
}

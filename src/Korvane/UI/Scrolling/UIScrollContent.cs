/// <summary>
/// On the content of a scroll rect: shows a list or grid of any length with a small pool of copies of its first child.
/// The script owns the data. It sets the callbacks, calls <see cref="Initialize"/> once, and then
/// <see cref="Reset(int)"/> for new data and <see cref="Refresh()"/> for changed entries.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed partial class UIScrollContent : UiComponent
{
    /// <summary>The number of data entries.</summary>
    [NotSaved]
    public int maxCount;

    /// <summary>From one cell to the next; with measured sizes, the least.</summary>
    public Vector2 spacing;

    /// <summary>
    /// The margin. Its y is signed like the content's own, so a grid that hangs from the top takes it negative.
    /// </summary>
    public Vector2 border;

    /// <summary>For the scripts; the grid does not read it.</summary>
    public bool autoFit;

    /// <summary>Each entry is as long as its item turns out to be, along the scrolling axis.</summary>
    public bool useDynamicItemSize;

    /// <summary>Added to every measured size.</summary>
    public float extraBorderSize;

    public OnInitialize? onInitialize;
    public OnItemChange? onItemChange;
    public OnRootChange? onRootChange;

    readonly List<RectTransform> scrollItems = [];
    ScrollRect? scrollRect;
    RectTransform? scrollRectTransform;
    RectTransform? scrollItem;
    UIScrollOnCenter? scrollOnCenter;
    bool horizontal;
    int horizontalCount = 1;
    bool vertical;
    int verticalCount = 1;
    Vector2 itemStartPosition;
    Rect defaultRect;
    bool hasWoken;

    /// <summary>Hands over the whole pool, each time it has been counted.</summary>
    [ScriptVisible]
    public delegate void OnInitialize(RectTransform[] scrollItems);

    /// <summary>Asks for a data entry to be shown in a pool item. False hides it and the rest of that pass.</summary>
    [ScriptVisible]
    public delegate bool OnItemChange(int dataIndex, int itemIndex);

    [ScriptVisible]
    public delegate void OnRootChange(int dataIndex);

    /// <summary>-1 when the grid grows to the left, else 1.</summary>
    public int reversX { get; set; } = 1;

    /// <summary>-1 when the grid grows downward, else 1.</summary>
    public int reversY { get; set; } = 1;

    public RectTransform rectTransform => RectTransform;

    bool IsInert => scrollRect == null || scrollItem == null;

    Vector2 Growth => new(reversX, reversY);

    /// <summary>A line is a column of a horizontal grid and a row of a vertical one.</summary>
    int ItemsPerLine => horizontal ? verticalCount : horizontalCount;

    /// <summary>Builds the pool and hides every item.</summary>
    public void Initialize(int maxCount) => SetupUIComponents(maxCount, true);

    /// <summary>Counts the pool again for the viewport as it is now, and shows the data from its start.</summary>
    public void UpdateItemAmount() => SetupUIComponents(maxCount, false);

    public void Reset(int maxCount) => Reset(maxCount, 0);

    /// <summary>Shows new data from an entry on, forgetting the measured sizes.</summary>
    public void Reset(int maxCount, int dataIndex)
    {
        dynamicSizeRecords = [];
        Refresh(maxCount, dataIndex);
        if (scrollOnCenter != null) scrollOnCenter.Initialize(maxCount, dataIndex);
    }

    /// <summary>Shows every item again where it is.</summary>
    public void Refresh() => UpdatePosition(reset: true, initialize: false, updateSize: false);

    /// <summary>Takes a new count and keeps the measured sizes. It scrolls only when given an entry.</summary>
    public void Refresh(int maxCount, int? dataIndex = null)
    {
        this.maxCount = maxCount;
        if (useDynamicItemSize) Array.Resize(ref dynamicSizeRecords, maxCount);
        UpdateContent(resetPosition: dataIndex.HasValue, dataIndex ?? 0);
        Refresh();
    }

    public void OnScroll(Vector2 scrollPosition) => UpdatePosition(reset: false, initialize: false, updateSize: false);

    protected override void OnWake()
    {
        if (hasWoken) return;

        hasWoken = true;
        scrollRect = SceneObject.GetComponentInParent<ScrollRect>();
        scrollRectTransform = scrollRect?.RectTransform;
        defaultRect = scrollRectTransform?.Rect ?? default;
        scrollOnCenter = SceneObject.GetComponentInParent<UIScrollOnCenter>();
        reversX = rectTransform.AnchorMin.X == 1 ? -1 : 1;
        reversY = rectTransform.AnchorMin.Y == 1 ? -1 : 1;

        scrollItem = Transform.ChildCount > 0 ? Transform.GetChild(0) as RectTransform : null;
        if (scrollItem is null) return;

        (scrollItem.AnchorMin, scrollItem.AnchorMax) = (rectTransform.AnchorMin, rectTransform.AnchorMax);
        if (useDynamicItemSize)
            scrollItem.SceneObject.GetOrAddComponent<UIScrollContentItem>().border = extraBorderSize;
    }

    static int CountCells(bool scrolls, float room, float pitch, char axis)
    {
        if (pitch != 0) return Math.Max(scrolls ? (int)MathF.Ceiling(room / pitch) + 2 : (int)(room / pitch), 1);

        D.LogError($"UIScrollContent Initialize spacing.{axis} is zezor !!");
        return 1;
    }

    void SetupUIComponents(int maxCount, bool isInitialize)
    {
        OnWake(); // A script may set up a grid on a page that has not been shown yet.
        this.maxCount = maxCount;
        if (IsInert) return;

        if (isInitialize) JoinScrollRect(scrollRect!);
        GrowPool();
        onInitialize?.Invoke([.. scrollItems]);

        UpdateContent(resetPosition: true, 0);
        UpdatePosition(reset: true, isInitialize, updateSize: false);
        if (scrollOnCenter != null) scrollOnCenter.Initialize(maxCount, 0);
    }

    void JoinScrollRect(ScrollRect scroller)
    {
        itemStartPosition = new((border.X + spacing.X / 2) * reversX, border.Y + spacing.Y / 2 * reversY);
        (horizontal, vertical) = (scroller.Horizontal || !scroller.Vertical, scroller.Vertical);
        scroller.Content = rectTransform;
        scroller.Changed += OnScroll;
    }

    void GrowPool()
    {
        horizontalCount = CountCells(horizontal, scrollRectTransform!.Size.X, spacing.X, 'x');
        verticalCount = CountCells(vertical, scrollRectTransform.Size.Y, spacing.Y, 'y');

        while (scrollItems.Count < horizontalCount * verticalCount)
            scrollItems.Add(scrollItems is [] ? scrollItem! : Instantiate(scrollItem, scrollItem!.Parent));
        if (useDynamicItemSize) Array.Resize(ref cachedDataIndex, scrollItems.Count);
    }
}

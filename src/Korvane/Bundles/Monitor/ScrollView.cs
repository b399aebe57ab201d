using System.Collections;
using Korvane.Utilities;

/// <summary>
/// A long vertical list of rows of one height, in which only the rows on the screen have a scene object. A subclass
/// says how a row looks, and calls <see cref="OnDragUI()"/> every frame.
/// </summary>
public abstract class ScrollView<TData, TComponent> : Component where TComponent : Component
{
    /// <summary>The rows beyond each end of the viewport that are still looked at.</summary>
    const int SearchMargin = 2;

    /// <summary>The template of a row.</summary>
    public SceneObject mItemPrefab = null!;

    public int mInitCount = 32;

    /// <summary>The most idle rows that are kept for reuse.</summary>
    public int mMaxCount = 4096;

    public VerticalLayout? mLayoutGroup;
    public ScrollRect mScrollRect = null!;
    public RectTransform mContent = null!;
    public RectTransform mView = null!;
    public float mTextLineHeight = 46;

    /// <summary>The gap below each row.</summary>
    public float mSpaceHeight = 4;

    readonly List<Item> mDataArray = [];
    ObjectPool<Line> mLinePool = null!;
    int mLastFrom = -1;
    int mLastTo = -2;
    float mViewTop;
    float mViewBottom;

    /// <summary>From one row to the next.</summary>
    public float LineHeight => mTextLineHeight + mSpaceHeight;

    /// <summary>While this holds, no row is shown, moved or hidden by scrolling.</summary>
    public abstract bool Locked { get; }

    /// <summary>Replaces the rows and goes to the top.</summary>
    public void FillItems(IEnumerable<TData> items)
    {
        for (var row = mLastFrom; row <= mLastTo; row++)
            Hide(row);
        (mLastFrom, mLastTo) = (-1, -2);

        mDataArray.Clear();
        mDataArray.AddRange(items.Select(data => new Item(null, data)));
        mContent.Size = mContent.Size with { Y = LineHeight * mDataArray.Count };
        mScrollRect.NormalizedPosition = new(0, 1);
        OnDragUI();
    }

    /// <summary>Moves the lines from the rows that have left the screen to those that have come onto it.</summary>
    public void OnDragUI()
    {
        if (Locked || VisibleRows(-mContent.AnchoredPosition.Y) is not var (from, to)) return;

        for (var row = mLastFrom; row <= mLastTo; row++)
        {
            if (row < from || row > to) Hide(row);
        }

        for (var row = from; row <= to; row++)
        {
            var line = mDataArray[row].Line ?? Show(row);
            line.RectTransform.AnchoredPosition = new(0, -LineHeight * row);
        }

        (mLastFrom, mLastTo) = (from, to);
    }

    /// <summary>Fills the item's line from its data.</summary>
    protected abstract void OnShow(Item item);

    /// <summary>Clears a line that leaves the screen.</summary>
    protected abstract void OnHide(Line line);

    /// <summary>
    /// Makes the scene object of a new line, still invisible: it has the template's anchors and place, the
    /// template's width where the template stands, and the height of a row. An override calls this first.
    /// </summary>
    protected virtual void OnCreate(Line line)
    {
        var width = mItemPrefab.GetComponent<RectTransform>()?.Size.X;
        var row = Instantiate(mItemPrefab, mContent);
        line.RectTransform = row.GetOrAddComponent<RectTransform>();
        line.CanvasGroup = row.GetOrAddComponent<CanvasGroup>();
        line.RectTransform.LocalScale = Vector3.One;
        line.RectTransform.Size = new(width ?? line.RectTransform.Size.X, mTextLineHeight);
        line.SetVisible(false);
        row.SetActive(true);
    }

    protected override void OnWake() => mLinePool = new(mInitCount, mMaxCount, null, OnCreate);

    protected override void OnStart() => StartRoutine(MeasureView());

    /// <summary>The layout has settled by the second frame.</summary>
    IEnumerator MeasureView()
    {
        yield return null;
        (mViewTop, mViewBottom) = (0, mView.Rect.Height * mView.LocalScale.Y);
    }

    /// <summary>The first and the last row that have an edge in the viewport; null when none has.</summary>
    (int From, int To)? VisibleRows(float offset)
    {
        var from = Math.Max((int)((mViewTop - offset) / LineHeight - SearchMargin), 0);
        var end = Math.Min((int)((mViewBottom - offset) / LineHeight + SearchMargin), mDataArray.Count - 1);
        while (from <= end && !IsVisible(from))
            from++;
        if (from > end) return null;

        var to = from;
        while (to < end && IsVisible(to + 1))
            to++;
        return (from, to);

        bool IsVisible(int row) => IsInView(LineHeight * row + offset) || IsInView(LineHeight * (row + 1) + offset);

        bool IsInView(float edge) => edge >= mViewTop && edge <= mViewBottom;
    }

    Line Show(int row)
    {
        var line = mLinePool.New();
        mDataArray[row] = mDataArray[row] with { Line = line };
        OnShow(mDataArray[row]);
        line.SetVisible(true);
        return line;
    }

    void Hide(int row)
    {
        if (mDataArray[row].Line is not { } line) return;

        line.SetVisible(false);
        OnHide(line);
        mLinePool.Store(line);
        mDataArray[row] = mDataArray[row] with { Line = null };
    }

    /// <summary>A row's data and, while it is on the screen, its line.</summary>
    protected readonly record struct Item(Line? Line, TData Data);

    /// <summary>The scene object that shows one row after another.</summary>
    protected sealed class Line
    {
        public CanvasGroup CanvasGroup = null!;
        public RectTransform RectTransform = null!;

        /// <summary>Set by the subclass in <see cref="OnCreate"/>.</summary>
        public TComponent Data = null!;

        internal void SetVisible(bool isVisible)
        {
            CanvasGroup.Alpha = isVisible ? 1 : 0;
            CanvasGroup.BlocksRaycasts = isVisible;
        }
    }
}

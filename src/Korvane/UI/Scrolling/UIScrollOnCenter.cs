/// <summary>
/// On the scroll rect of a horizontal <see cref="UIScrollContent"/>: makes each column a page, and glides to a whole
/// page after every drag. Dragging well past either end leads round to the other.
/// </summary>
[ScriptVisible(AllMembers = true)]
public sealed partial class UIScrollOnCenter : UiComponent, IUiEventHandler
{
    [NotSaved]
    public int maxPage;

    /// <summary>From 0; -1 while there are no pages.</summary>
    [NotSaved]
    public int currentPage;

    /// <summary>The share of the remaining way that a glide covers in each frame.</summary>
    public float moveSpeed = 0.2f;

    public float stopThreshold = 0.5f;

    /// <summary>Half of this share of a page is added to every drag, so that a short one turns the page.</summary>
    public float moveRange = 0.5f;

    public OnUpdatePage? onUpdatePage;

    UIScrollContent? mScrollContent;
    ScrollRect? mScrollRect;
    float pageSize;
    float pageCheckOffset;
    bool lerpToCenter;
    Vector2 currentPagePosition;
    float beginDragPosition;

    [ScriptVisible]
    public delegate void OnUpdatePage(int page);

    public RectTransform rectTransform => RectTransform;

    UIScrollContent scrollContent => mScrollContent ??=
        SceneObject.GetComponentInChildren<UIScrollContent>(includeInactive: true)
        ?? throw Lacks("a UIScrollContent below it");

    ScrollRect scrollRect => mScrollRect ??= GetComponent<ScrollRect>() ?? throw Lacks("a ScrollRect beside it");

    RectTransform Content => scrollContent.rectTransform;

    /// <summary>Counts the pages and goes to the one that holds an entry. The grid calls it for all new data.</summary>
    public void Initialize(int dataCount, int dataIndex)
    {
        var spacing = scrollContent.spacing;
        pageSize = spacing.X;
        pageCheckOffset = spacing.X * moveRange * 0.5f;

        var perPage = spacing.Y == 0 ? 0 : (int)(rectTransform.SizeDelta.Y / spacing.Y);
        maxPage = perPage > 0 ? (dataCount + perPage - 1) / perPage : dataCount == 0 ? 0 : 1;

        BuildDots();
        FindArrows();
        SetCurrentPage(perPage > 0 ? dataIndex / perPage : 0);
    }

    public void SetCurrentPage(int page)
    {
        currentPage = page < 0 ? 0 : Math.Min(page, maxPage - 1);
        currentPagePosition = new(-pageSize * currentPage, 0);
        ShowDots();
        ShowArrows();
        onUpdatePage?.Invoke(currentPage);
        scrollRect.StopMovement();
        lerpToCenter = true;
    }

    public void MoveToNext(int pageNum) => SetCurrentPage(currentPage + pageNum);

    public void MoveToPrev(int pageNum) => SetCurrentPage(currentPage - pageNum);

    public void OnBeginDrag(EventData? eventData)
    {
        lerpToCenter = false;
        beginDragPosition = Content.AnchoredPosition.X;
    }

    public void OnEndDrag(EventData? eventData)
    {
        var x = Content.AnchoredPosition.X;
        SetCurrentPage(PageAt(x + Math.Sign(x - beginDragPosition) * pageCheckOffset));
    }

    bool IUiEventHandler.Takes(UiEventKind kind) => kind is UiEventKind.BeginDrag or UiEventKind.EndDrag;

    void IUiEventHandler.Handle(UiEventKind kind, EventData data)
    {
        if (kind == UiEventKind.BeginDrag) OnBeginDrag(data);
        else OnEndDrag(data);
    }

    protected override void OnUpdate()
    {
        if (!lerpToCenter) return;

        Content.AnchoredPosition += Math.Clamp(moveSpeed, 0, 1) * (currentPagePosition - Content.AnchoredPosition);
        if (Math.Abs(Content.AnchoredPosition.X - currentPagePosition.X) > stopThreshold) return;

        Content.AnchoredPosition = currentPagePosition;
        scrollRect.StopMovement();
        lerpToCenter = false;
    }

    int PageAt(float endDragPosition)
    {
        var width = Content.SizeDelta.X;
        if (endDragPosition > pageSize / 2) return maxPage;
        if (endDragPosition - pageSize + width < -pageSize / 2) return 0;

        return (int)MathF.Round(Math.Abs(Math.Min(Math.Max(endDragPosition, -width), 0) / pageSize));
    }

    InvalidOperationException Lacks(string what) => new($"{this} needs {what}.");
}

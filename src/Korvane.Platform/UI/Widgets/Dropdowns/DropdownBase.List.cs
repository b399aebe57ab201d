/*
 * Builds the option list anew on each Unfold and destroys it on Fold. The root is a transparent
 * cover with its own canvas; below it come the panel, a clipped scrolling view and one button for
 * each option. Clicking a row goes through Choose, which sets Value and folds, while a click on
 * the cover or Cancel on a row folds without a choice. The blocker field tells whether a list is
 * open.
 */
namespace Korvane.Platform;

public abstract partial class DropdownBase
{
    const int ListSortingOrder = 30000;
    const int MaxRowsInView = 6;
    const float Margin = 6;
    const float Indent = 12;

    /// <summary>Covers the screen, so that a click beside the list folds it. The list is its child.</summary>
    SceneObject? blocker;

    [Saved, ScriptVisible]
    public Color ListColor { get; set; } = Color.FromBytes(0x35, 0x42, 0x6B);

    /// <summary>Behind the chosen option.</summary>
    [Saved, ScriptVisible]
    public Color ChosenColor { get; set; } = Color.FromBytes(0x4A, 0x5A, 0x8E);

    [ScriptVisible]
    public bool IsUnfolded => blocker != null;

    [ScriptVisible]
    public void Unfold()
    {
        // A caption is required because the rows copy its type, colour and font size.
        if (IsUnfolded || Options is [] || CaptionGraphic is not { } caption) return;

        blocker = CreateBlocker();
        var rowHeight = RectTransform.WorldRect.Height;
        var rows = CreateList(rowHeight);
        for (var i = 0; i < Options.Count; i++)
        {
            var item = CreateItem(rows, i, rowHeight, caption);
            if (i == Value) item.Select();
        }

        // Scrolls the chosen row to the top, but not past the last full view: of 10 options 4 are
        // hidden, so Value 8 scrolls by 4 rows and shows 4 to 9.
        var hidden = Math.Max(Options.Count - MaxRowsInView, 0);
        rows.AnchoredPosition = new(0, Math.Min(Value, hidden) * rowHeight);
    }

    [ScriptVisible]
    public void Fold()
    {
        if (blocker == null) return;

        blocker.SetActive(false);
        blocker.Destroy();
        // Cleared before Select and OnFolded, so that a Fold they lead to returns at once and
        // IsUnfolded is already false for them.
        blocker = null;
        // A dropdown that is no longer live must not claim the selection.
        if (IsLive) Select();
        OnFolded();
    }

    /// <summary>The list has gone, with or without a choice.</summary>
    protected virtual void OnFolded()
    {
    }

    static RectTransform CreatePart(string name, Transform parent, Edges margin = default)
    {
        var part = (RectTransform)new SceneObject(name, parent).Transform;
        part.Stretch(margin);
        return part;
    }

    /// <summary>
    /// Spans the parent's width, with its upper edge the given distance below the parent's.
    /// AnchorMax is not set here, so the part must come stretched from CreatePart.
    /// </summary>
    static void HangFromTop(RectTransform part, float top, float height)
    {
        (part.AnchorMin, part.Pivot) = (Vector2.UnitY, new(0.5f, 1));
        (part.SizeDelta, part.AnchoredPosition) = (new(0, height), new(0, -top));
    }

    SceneObject CreateBlocker()
    {
        var cover = new SceneObject("Dropdown");
        cover.AddComponent<Canvas>().SortingOrder = ListSortingOrder;
        cover.AddComponent<Image>().Color = Color.Clear;
        cover.AddComponent<EventTrigger>().Add(UiEventKind.PointerClick, _ => Fold());
        return cover;
    }

    /// <summary>Opens below the dropdown, or above it when there is no room; returns the parent for the rows.</summary>
    RectTransform CreateList(float rowHeight)
    {
        var own = RectTransform.WorldRect;
        var height = Math.Min(Options.Count, MaxRowsInView) * rowHeight + 2 * Margin;
        // Y grows upwards. A dropdown from 100 to 130 with 4 rows of 30 needs 132; its bottom
        // would lie at 100 - 6 - 132 = -38, off the screen, so the list opens upwards from 136.
        var bottom = own.Y - Margin - height >= 0 ? own.Y - Margin - height : own.Max.Y + Margin;

        var list = CreatePart("List", blocker!.Transform);
        (list.AnchorMax, list.Pivot) = (Vector2.Zero, Vector2.Zero);
        (list.SizeDelta, list.AnchoredPosition) = (new(own.Width, height), new(own.X, bottom));
        var panel = list.SceneObject.AddComponent<Image>();
        (panel.Color, panel.CornerRadius) = (ListColor, 2 * Margin);

        var view = CreatePart("View", list, new(Margin, Margin, Margin, Margin));
        var rows = CreatePart("Rows", view);
        // Holds every option at full height, while the view shows six rows at most; the difference
        // is what can be scrolled.
        HangFromTop(rows, 0, Options.Count * rowHeight);
        view.SceneObject.AddComponent<RectClip>();
        var scroller = view.SceneObject.AddComponent<ScrollRect>();
        (scroller.Content, scroller.Ends) = (rows, ScrollEnds.Clamped);
        return rows;
    }

    Button CreateItem(RectTransform rows, int index, float height, TextGraphic caption)
    {
        var row = CreatePart($"Item {index}", rows);
        HangFromTop(row, index * height, height);
        var back = row.SceneObject.AddComponent<Image>();
        (back.Color, back.CornerRadius) = (index == Value ? ChosenColor : ListColor, Margin);

        var (text, sprite) = Options[index];
        if (sprite != null)
        {
            // The right margin leaves a square: in a row 200 wide and 30 high, 6 on the left and
            // 176 on the right leave 18, which is also 30 less both margins.
            var icon = CreatePart("Icon", row, new(Margin, row.Size.X - height + Margin, Margin, Margin));
            var image = icon.SceneObject.AddComponent<Image>();
            (image.Sprite, image.KeepsAspect) = (sprite, true);
        }

        var line = CreatePart("Text", row, new(sprite != null ? height : Indent, Indent, 0, 0));
        // Having the caption's own type, a row reads tags exactly when the caption does.
        var name = (TextGraphic)line.SceneObject.AddComponent(caption.GetType());
        (name.Text, name.Color, name.FontSize) = (text, caption.Color, caption.FontSize);
        (name.Alignment, name.Fit) = (Alignment.Left, TextFit.Ellipsis);

        // The row holds the selection while the list is open and Button does not take Cancel, so
        // each row needs its own way to fold.
        row.SceneObject.AddComponent<EventTrigger>().Add(UiEventKind.Cancel, _ => Fold());
        var button = row.SceneObject.AddComponent<Button>();
        button.Clicked += () => Choose(index);
        return button;
    }

    void Choose(int index)
    {
        // A Changed listener may throw; the list folds even then, or its cover would go on
        // catching the clicks.
        try
        {
            Value = index;
        }
        finally
        {
            Fold();
        }
    }
}

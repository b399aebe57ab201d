/*
 * Turns a string and its style into drawn glyphs in two cached stages. The paragraph holds the
 * measured letters and answers both the layout's size queries and the drawing; the picture holds
 * the lines placed for one rectangle size. Setters that affect either go through Restyle, which
 * drops both caches, and the next read of Paragraph or the next Draw rebuilds them. The graphic's
 * colour and Indent are applied while drawing, so changing them recomposes nothing.
 */
using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Korvane.Platform;

/// <summary>Wraps, aligns and draws a text. It is laid out again only when its text, style or room changes.</summary>
[ScriptVisible]
public abstract class TextGraphic : Graphic, ILayoutElement
{
    readonly Paragraph paragraph = new();
    readonly TextPicture picture = new();
    bool isMeasured;
    /// <summary>
    /// The rectangle size for which the picture was composed. Null equals no size, so it forces the
    /// next Draw to compose again.
    /// </summary>
    SKSize? pictureSize;

    [Saved, ScriptVisible, AllowNull]
    public string Text { get; set => Restyle(ref field, value ?? ""); } = "";

    [Saved, ScriptVisible]
    public float FontSize { get; set => Restyle(ref field, value); } = 20;

    [Saved, ScriptVisible]
    public bool IsBold { get; set => Restyle(ref field, value); }

    [Saved, ScriptVisible]
    public bool IsItalic { get; set => Restyle(ref field, value); }

    [Saved, ScriptVisible]
    public Alignment Alignment { get; set => Restyle(ref field, value); }

    /// <summary>A factor on the usual distance between lines.</summary>
    [Saved, ScriptVisible]
    public float LineSpacing { get; set => Restyle(ref field, value); } = 1;

    [Saved, ScriptVisible]
    public TextFit Fit { get; set => Restyle(ref field, value); }

    [ScriptVisible]
    public float PreferredWidth => Paragraph.NaturalWidth;

    /// <summary>At its present width.</summary>
    [ScriptVisible]
    public float PreferredHeight => Paragraph.HeightAt(WrapWidth);

    /// <summary>Set while the text is that of an input field.</summary>
    internal TextCursor? Cursor { get; set => Restyle(ref field, value); }

    /// <summary>How far right of its place the text is drawn: a placeholder makes way for the caret so.</summary>
    internal float Indent { get; set; }

    internal Paragraph Paragraph
    {
        get
        {
            // An attached cursor turns tags off even in a rich graphic, because the field's caret
            // counts the characters of Text, tags included.
            if (!isMeasured) paragraph.Set(Text, Style, IsRich && Cursor is null, LineSpacing);
            isMeasured = true;
            return paragraph;
        }
    }

    private protected abstract bool IsRich { get; }

    TextStyle Style => new(FontSize, IsBold, IsItalic);

    float WrapWidth => Fit == TextFit.Overflow ? float.PositiveInfinity : RectTransform.Rect.Width;

    /// <summary>
    /// Rounded up, so that a natural width of 41.2 asks for 42 and does not wrap for want of a
    /// fraction. The height depends on the rectangle's present width, so it is right only once the
    /// width is settled.
    /// </summary>
    LayoutSize ILayoutElement.Measure(Axis axis) =>
        new(0, MathF.Ceiling(axis == Axis.Horizontal ? PreferredWidth : PreferredHeight));

    protected override void OnEnable()
    {
        base.OnEnable();
        Layout.MarkDirty(RectTransform);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Layout.MarkDirty(RectTransform);
    }

    protected override void OnDestroy() => picture.Clear();

    protected override void Draw(SKCanvas canvas, SKPaint paint, SKRect bounds, Color color)
    {
        if (pictureSize != bounds.Size) Compose(bounds.Size);

        var corner = new SKPoint(bounds.Left + Indent, bounds.Top);
        // Begin saves and clips the canvas and draws the marks beneath the letters; the Restore
        // below must stay paired with it.
        if (Cursor is not null) corner.X -= Cursor.Begin(canvas, paint, bounds, color);
        picture.Draw(canvas, paint, corner, color);
        if (Cursor is not null) canvas.Restore();
    }

    void Compose(SKSize room)
    {
        pictureSize = room;
        picture.Clear();

        // Reading the property measures a stale text, which lets ComposeLine use the field
        // directly.
        var lines = Paragraph.LinesAt(WrapWidth);
        var limit = Fit == TextFit.Ellipsis ? room.Height + 1 : float.PositiveInfinity;
        // The first line is taken even when it is too high. With Ellipsis, lines of 24 in a room
        // of 50 add up to 24, 48 and 72; 72 exceeds the limit of 51, so two are shown and the
        // second gets the dots.
        var (shown, height) = (0, 0f);
        while (shown < lines.Count && (shown == 0 || height + lines[shown].Height <= limit))
            height += lines[shown++].Height;

        var top = (room.Height - height) * Alignment.ToShares().Y;
        for (var i = 0; i < shown; top += lines[i++].Height)
            ComposeLine(lines[i], top, room.Width, isCut: i == shown - 1 && shown < lines.Count);
        // The last run still sits in shared buffers; without this it would be missing here and
        // turn up in the next picture.
        picture.EndRun();
    }

    void ComposeLine(Paragraph.Line line, float top, float width, bool isCut)
    {
        var ellipsis = new Letter(new('.'), 0, Style);
        var dots = isCut ? 3 : 0;
        // The dots' room is held back first: with a width of 100 and dots of 5, letters may fill
        // 85.
        if (isCut) line = paragraph.Fill(line, width - dots * ellipsis.Advance);

        var spare = width - line.Width - dots * ellipsis.Advance;
        var pen = new SKPoint(spare * Alignment.ToShares().X, top + line.Baseline);
        // The indexes from End onwards stand for the dots.
        for (var i = line.Start; i < line.End + dots; i++)
        {
            var letter = i < line.End ? paragraph.Letters[i] : ellipsis;
            picture.Add(letter, pen);
            pen.X += letter.Advance;
        }
    }

    void Restyle<T>(ref T stored, T value)
    {
        if (ChangeLayout(ref stored, value)) (isMeasured, pictureSize) = (false, null);
    }
}

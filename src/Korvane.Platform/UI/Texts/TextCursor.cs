using SkiaSharp;

namespace Korvane.Platform;

/// <summary>The marks that an input field puts on its one line of text, and how far that line is scrolled.</summary>
sealed class TextCursor(TextGraphic text)
{
    const float CaretWidth = 2;

    /// <summary>What the caret takes of the line before the first letter, with a gap to keep the two apart.</summary>
    public const float CaretRoom = CaretWidth + 2;

    float scroll;

    /// <summary>An index of the shown text; null while the field is not being edited.</summary>
    public int? Caret { get; set; }

    public float BlinkStart { get; set; }

    /// <summary>The selected characters, or those that an input method is composing.</summary>
    public (int Start, int End) Marked { get; set; }

    public bool IsComposing { get; set; }

    /// <summary>The screen point below the caret.</summary>
    public Vector2 CaretFoot
    {
        get
        {
            var corner = text.RectTransform.Rect.Min;
            corner.X += text.Paragraph.OffsetOf(Caret ?? 0) - scroll;
            return text.Transform.ToWorld(new(corner, 0)).AsVector2();
        }
    }

    bool IsCaretLit => (Time.UnscaledNow - BlinkStart) % 1 < 0.6f;

    public int IndexAt(Vector2 screenPoint)
    {
        var offset = text.RectTransform.ToLocal(screenPoint).X - text.RectTransform.Rect.X + scroll;
        return text.Paragraph.IndexAt(offset) ?? text.Text.Length;
    }

    /// <summary>Saves and clips the canvas, draws the marks, and returns how far the text is scrolled.</summary>
    public float Begin(SKCanvas canvas, SKPaint paint, SKRect bounds, Color color)
    {
        canvas.Save();
        canvas.ClipRect(bounds);
        if (Caret is not { } caret) return scroll = 0;

        var offset = text.Paragraph.OffsetOf(caret);
        var room = Math.Max(bounds.Width - CaretWidth, 0);
        var overhang = Math.Max(text.Paragraph.OffsetOf(int.MaxValue) - room, 0);
        scroll = Math.Min(Math.Clamp(scroll, offset - room, offset), overhang);

        var left = bounds.Left - scroll;
        var (top, bottom) = (bounds.MidY - text.FontSize * 0.62f, bounds.MidY + text.FontSize * 0.62f);
        var (from, to) = (left + text.Paragraph.OffsetOf(Marked.Start), left + text.Paragraph.OffsetOf(Marked.End));
        paint.Color = color.ToSkia(IsComposing ? 1 : 0.3f);
        canvas.DrawRect(new SKRect(from, IsComposing ? bottom - 1 : top, to, bottom), paint);

        paint.Color = color.ToSkia();
        if (IsCaretLit) canvas.DrawRect(left + offset, top, CaretWidth, bottom - top, paint);
        return scroll;
    }
}

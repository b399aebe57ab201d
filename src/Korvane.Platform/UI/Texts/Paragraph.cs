using System.Text;

namespace Korvane.Platform;

/// <summary>A text as measured letters, and the lines into which they break at a width.</summary>
sealed class Paragraph
{
    const float LineHeight = 1.3f;

    // Rounding must not push the last letter of a text that was sized to fit onto a line of its own.
    const float Slack = 0.01f;

    const string NeverStartsLine = "，。、！？：；）」』】》〉…,.!?:;)]%";
    const string NeverEndsLine = "（「『【《〈([";

    static readonly RichText Tags = new();

    readonly List<Letter> letters = [];
    readonly List<Line> lines = [];
    float baseSize;
    float spacing;
    float brokenAt = float.NaN;

    public IReadOnlyList<Letter> Letters => letters;

    /// <summary>The width of its longest line when nothing wraps.</summary>
    public float NaturalWidth { get; private set; }

    public void Set(string text, TextStyle style, bool isRich, float lineSpacing)
    {
        (baseSize, spacing, brokenAt) = (style.Size, lineSpacing, float.NaN);
        letters.Clear();
        Tags.Reset();
        for (var index = 0; index < text.Length;)
        {
            var length = isRich ? Tags.ReadTag(text.AsSpan(index), ref style) : 0;
            if (length == 0)
            {
                Rune.DecodeFromUtf16(text.AsSpan(index), out var character, out length);
                letters.Add(new(character, index, style));
            }

            index += length;
        }

        NaturalWidth = 0;
        foreach (var line in LinesAt(float.PositiveInfinity))
            NaturalWidth = Math.Max(NaturalWidth, line.Width);
    }

    public List<Line> LinesAt(float width)
    {
        if (width == brokenAt) return lines;

        brokenAt = width;
        lines.Clear();
        var start = 0;
        do
        {
            var end = EndOfLine(start, width + Slack);
            lines.Add(Measure(start, end));
            start = end;
        }
        while (start < letters.Count);

        return lines;
    }

    public float HeightAt(float width)
    {
        var height = 0f;
        foreach (var line in LinesAt(width))
            height += line.Height;
        return height;
    }

    /// <summary>As much of a line, and of what follows it, as fits the width.</summary>
    public Line Fill(Line line, float width)
    {
        var end = line.Start;
        while (end < letters.Count && !letters[end].EndsLine && (width -= letters[end].Advance) >= 0)
            end++;
        return Measure(line.Start, end);
    }

    /// <summary>How far along a single line the character at an index of the text begins.</summary>
    public float OffsetOf(int index)
    {
        var offset = 0f;
        foreach (var letter in letters)
        {
            if (letter.Index >= index) break;
            offset += letter.Advance;
        }

        return offset;
    }

    /// <summary>The index of the gap nearest to an offset along a single line; null past the last letter.</summary>
    public int? IndexAt(float offset)
    {
        foreach (var letter in letters)
        {
            if (offset < letter.Advance / 2) return letter.Index;
            offset -= letter.Advance;
        }

        return null;
    }

    int EndOfLine(int start, float room)
    {
        var lastBreak = start;
        for (var i = start; i < letters.Count; i++)
        {
            var letter = letters[i];
            if (letter.EndsLine) return i + 1;
            if (i > start && MayBreak(letters[i - 1], letter)) lastBreak = i;

            room -= letter.Advance;
            if (room < 0 && i > start && !letter.IsBlank) return lastBreak > start ? lastBreak : i;
        }

        return letters.Count;
    }

    static bool MayBreak(Letter before, Letter after) =>
        !after.IsBlank && !after.IsOneOf(NeverStartsLine) && !before.IsOneOf(NeverEndsLine) &&
        (before.IsBlank || before.IsOneOf("-/") || before.IsWide || after.IsWide);

    Line Measure(int start, int end)
    {
        while (end > start && letters[end - 1].IsBlank)
            end--;

        var (width, size) = (0f, end > start ? 0 : baseSize);
        for (var i = start; i < end; i++)
            (width, size) = (width + letters[i].Advance, Math.Max(size, letters[i].Style.Size));

        // The font's square stands in the middle of the line, with its baseline 0.88 of the way down.
        var height = size * LineHeight * spacing;
        return new(start, end, width, height, (height - size) / 2 + 0.88f * size);
    }

    /// <param name="End">One past its last letter that is not blank.</param>
    public readonly record struct Line(int Start, int End, float Width, float Height, float Baseline);
}

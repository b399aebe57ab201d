using System.Globalization;

namespace Korvane.Platform;

/// <summary>One line of text with a caret and a selection. The caret never stands inside a character.</summary>
sealed class TextEditor
{
    /// <summary>The end of the selection that stays when the caret moves.</summary>
    int anchor;

    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    public (int Start, int End) Selection => (Math.Min(anchor, Caret), Math.Max(anchor, Caret));

    public string SelectedText => Text[Selection.Start..Selection.End];

    public void Reset(string text) => (Text, Caret, anchor) = (text, text.Length, text.Length);

    public void MoveTo(int index, bool selects)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        if (!selects) anchor = Caret;
    }

    /// <summary>By one character; an unextended selection collapses to its end on that side instead.</summary>
    public void Step(bool forward, bool selects)
    {
        if (anchor != Caret && !selects) MoveTo(forward ? Selection.End : Selection.Start, selects);
        else if (forward) MoveTo(Caret + StringInfo.GetNextTextElementLength(Text, Caret), selects);
        else MoveTo(StringInfo.ParseCombiningCharacters(Text).LastOrDefault(start => start < Caret), selects);
    }

    public void SelectAll() => (anchor, Caret) = (0, Text.Length);

    /// <summary>Removes the selection, or else the character on one side of the caret.</summary>
    public void Delete(bool forward)
    {
        if (anchor == Caret) Step(forward, selects: true);
        Replace("", 0);
    }

    /// <summary>Puts as much of the text in place of the selection as the limit, if any, has room for.</summary>
    public void Replace(string typed, int limit)
    {
        var (start, end) = Selection;
        var rest = Text.Remove(start, end - start);
        typed = string.Concat(typed.ReplaceLineEndings(" ").Where(character => !char.IsControl(character)));
        if (limit > 0)
        {
            var room = Math.Max(limit - rest.EnumerateRunes().Count(), 0);
            typed = string.Concat(typed.EnumerateRunes().Take(room));
        }

        Text = rest.Insert(start, typed);
        MoveTo(start + typed.Length, selects: false);
    }
}

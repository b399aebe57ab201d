using System.Globalization;

namespace Korvane.Platform;

/// <summary>Follows the tags of a rich text: b, i, color= and size=. Anything else in angle brackets is text.</summary>
sealed class RichText
{
    readonly List<(string Tag, TextStyle Before)> open = [];

    public void Reset() => open.Clear();

    /// <summary>Reads the value of a color tag: a colour name, or hexadecimal digits with or without "#".</summary>
    public static bool TryReadColor(ReadOnlySpan<char> value, out Color color) =>
        Color.TryParse(value.ToString(), out color) || Color.TryParse($"#{value}", out color);

    /// <summary>Applies the tag with which the text begins, and returns its length; 0 when there is none.</summary>
    public int ReadTag(ReadOnlySpan<char> text, ref TextStyle style)
    {
        if (text[0] != '<' || text.IndexOf('>') is not (> 0 and var end)) return 0;

        var tag = text[1..end];
        return (tag is ['/', .. var name] ? Close(name, ref style) : Open(tag, ref style)) ? end + 1 : 0;
    }

    bool Open(ReadOnlySpan<char> tag, ref TextStyle style)
    {
        var equals = tag.IndexOf('=');
        var name = equals < 0 ? tag : tag[..equals];
        var value = tag[(equals + 1)..].Trim('"');
        TextStyle? changed = name switch
        {
            "b" => style with { IsBold = true },
            "i" => style with { IsItalic = true },
            "size" when float.TryParse(value, CultureInfo.InvariantCulture, out var size) && size is > 0 and <= 500 =>
                style with { Size = size },
            "color" when TryReadColor(value, out var color) => style with { Color = color },
            _ => null,
        };
        if (changed is null) return false;

        open.Add((name.ToString(), style));
        style = changed.Value;
        return true;
    }

    bool Close(ReadOnlySpan<char> name, ref TextStyle style)
    {
        for (var i = open.Count - 1; i >= 0; i--)
        {
            if (!name.SequenceEqual(open[i].Tag)) continue;

            style = open[i].Before;
            open.RemoveRange(i, open.Count - i);
            return true;
        }

        return false;
    }
}

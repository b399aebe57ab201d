using System.Text.RegularExpressions;

namespace Korvane.Platform;

/// <summary>Shows the end of the engine's log inside the game, in a panel that folds away.</summary>
public sealed partial class LogConsole : Component
{
    const int LongestLine = 400;

    // What text on a plain background needs to be read with ease.
    const float ReadableContrast = 4.5f;

    public Label Lines = null!;
    public ScrollRect Scroller = null!;
    public Button ClearButton = null!;

    long clearedAt;
    long shownAt = -1;
    Color background = Color.Black;

    protected override void OnWake()
    {
        ClearButton.Clicked += () => (clearedAt, shownAt) = (EngineLog.Count, -1);
        if (GetComponent<Graphic>() is { } panel) background = panel.Color with { A = 1 };
    }

    protected override void OnUpdate()
    {
        if (shownAt == EngineLog.Count) return;

        // It follows the log only for a reader who is at the end of it.
        var follows = shownAt < 0 || Scroller.NormalizedPosition.Y < 0.01f;
        shownAt = EngineLog.Count;
        Lines.Text = string.Join('\n', EngineLog.RecentSince(clearedAt).Select(Format));
        Layout.RebuildNow(Lines.RectTransform);
        if (follows) Scroller.NormalizedPosition = default;
    }

    // A colour whose closing tag is cut off would run on through all later lines; closing the italics ends it.
    static string Shorten(string text) => $"<i>{text[..LongestLine]}…</i>";

    string Format(LogEntry entry)
    {
        var text = entry.Text.Length > LongestLine ? Shorten(entry.Text) : entry.Text;
        if (text.Contains("<color=", StringComparison.Ordinal)) text = ColorTag().Replace(text, MakeReadable);
        return entry.Level switch
        {
            LogLevel.Information => text,
            LogLevel.Warning => $"<color=#F2B84B>{text}</color>",
            _ => $"<color=#FF7B7B>{text}</color>",
        };
    }

    // Messages are coloured for a light terminal as often as for a dark one; on the panel a dark colour is lightened
    // until it reads, and any other stays exactly as it was written.
    string MakeReadable(Match tag)
    {
        if (!RichText.TryReadColor(tag.Groups[1].ValueSpan.Trim('"'), out var color)) return tag.Value;

        var readable = ColorContrast.Lift(color, background, ReadableContrast);
        return readable == color ? tag.Value : $"<color=#{readable.ToHex()}>";
    }

    [GeneratedRegex("<color=([^>]*)>")]
    private static partial Regex ColorTag();
}

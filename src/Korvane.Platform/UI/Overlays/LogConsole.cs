namespace Korvane.Platform;

/// <summary>Shows the end of the engine's log inside the game, in a panel that folds away.</summary>
public sealed class LogConsole : Component
{
    const int LongestLine = 400;

    public Label Lines = null!;
    public ScrollRect Scroller = null!;
    public Button ClearButton = null!;

    long clearedAt;
    long shownAt = -1;

    protected override void OnWake() => ClearButton.Clicked += () => (clearedAt, shownAt) = (EngineLog.Count, -1);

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

    static string Format(LogEntry entry)
    {
        var text = entry.Text.Length > LongestLine ? Shorten(entry.Text) : entry.Text;
        return entry.Level switch
        {
            LogLevel.Information => text,
            LogLevel.Warning => $"<color=#F2B84B>{text}</color>",
            _ => $"<color=#FF7B7B>{text}</color>",
        };
    }
}

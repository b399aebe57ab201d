namespace Korvane.Platform;

/// <summary>Any thread may write; listeners hear one entry at a time, on the writer's thread.</summary>
public static class EngineLog
{
    const int Remembered = 100;

    static readonly Lock Gate = new();
    static readonly Queue<LogEntry> Recent = [];

    public static event Action<LogEntry>? Written;

    public static bool IsEnabled { get; set; } = true;

    /// <summary>How many entries have been written.</summary>
    internal static long Count { get; private set; }

    public static void Info(string text) => Write(new(LogLevel.Information, text));

    public static void Warning(string text) => Write(new(LogLevel.Warning, text));

    public static void Error(string text) => Write(new(LogLevel.Error, text));

    public static void Exception(Exception error) =>
        Write(new(LogLevel.Exception, $"{error.GetType().Name}: {error.Message}", error));

    public static void Write(LogEntry entry)
    {
        if (!IsEnabled) return;

        lock (Gate)
        {
            if (Recent.Count == Remembered) Recent.Dequeue();
            Recent.Enqueue(entry with { Exception = null });
            Count++;
            foreach (var listener in Delegate.EnumerateInvocationList(Written))
                Tell(listener, entry);
        }
    }

    /// <summary>What is still remembered of the entries written after there were so many.</summary>
    internal static LogEntry[] RecentSince(long count)
    {
        lock (Gate)
            return [.. Recent.TakeLast((int)Math.Min(Count - count, Remembered))];
    }

    static void Tell(Action<LogEntry> listener, LogEntry entry)
    {
        try
        {
            listener(entry);
        }
        catch (Exception)
        {
            // The log is where failures end up; its own have nowhere to go, and must not end the writer.
        }
    }
}

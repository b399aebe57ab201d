namespace Korvane.Platform;

/// <summary>The engine's log. Any thread may write; listeners hear one entry at a time, on the writer's thread.</summary>
public static class EngineLog
{
    static readonly Lock Gate = new();

    public static event Action<LogEntry>? Written;

    public static bool IsEnabled { get; set; } = true;

    public static void Info(string text) => Write(new(LogLevel.Information, text));

    public static void Warning(string text) => Write(new(LogLevel.Warning, text));

    public static void Error(string text) => Write(new(LogLevel.Error, text));

    public static void Exception(Exception error) =>
        Write(new(LogLevel.Exception, $"{error.GetType().Name}: {error.Message}", error));

    public static void Write(LogEntry entry)
    {
        if (!IsEnabled) return;

        lock (Gate)
            Written?.Invoke(entry);
    }
}

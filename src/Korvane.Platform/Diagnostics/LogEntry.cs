namespace Korvane.Platform;

/// <param name="Text">May hold colour tags.</param>
public readonly record struct LogEntry(LogLevel Level, string Text, Exception? Exception = null);

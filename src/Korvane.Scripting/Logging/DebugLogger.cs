using System.Globalization;

namespace Korvane.Scripting;

/// <summary>A log that can be switched off: lines go to the engine's log, else to a sink, else nowhere.</summary>
public static class DebugLogger
{
    public static bool UseLog { get; set; } = true;

    /// <summary>Takes the lines while <see cref="UseLog"/> is off.</summary>
    public static ILogSink? Sink { get; set; }

    public static void Log(string text) => Write(LogLevel.Information, text);

    public static void LogWarning(string text) => Write(LogLevel.Warning, text);

    public static void LogError(string text) => Write(LogLevel.Error, text);

    public static void LogError(string format, params object?[] values) =>
        LogError(string.Format(CultureInfo.InvariantCulture, format, values));

    static void Write(LogLevel level, string text)
    {
        if (UseLog)
            EngineLog.Write(new(level, text));
        else
            Sink?.Write(level, text, level == LogLevel.Error ? Environment.StackTrace : "");
    }
}

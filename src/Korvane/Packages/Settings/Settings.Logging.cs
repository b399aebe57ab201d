/*
 * Sends log lines of six levels to one hook. The public methods choose a level and pass their
 * arguments to Write, which drops unwanted debug lines, turns the value into text, fills in the
 * parameters and calls LogFunction. Unless a host has replaced that hook, the text ends in
 * LogFunc, which hands it to D.
 */
using System.Globalization;

// A format is filled in only when it has parameters, so a text with braces can be logged as it is.
public static partial class Settings
{
    /// <summary>Whether debug lines are wanted; worth asking before building a costly one.</summary>
    public static bool LogsDebug => GetBool(eBoolVarFlag.LogDebugInfo);

    public static void Log(object? value) => Write(eLogType.Log, value);

    public static void LogWarning(object? value) => Write(eLogType.Warning, value);

    public static void LogError(object? value) => Write(eLogType.Error, value);

    public static void LogDebug(object? value) => Write(eLogType.Debug, value);

    public static void LogBuild(object? value) => Write(eLogType.Log, value);

    /// <summary>
    /// A lone string binds here and not to the object overload, as string is the closer match; its
    /// parameters are then an empty array.
    /// </summary>
    public static void Log(string? format, params object?[] parameters) => Write(eLogType.Log, format, parameters);

    public static void LogWarning(string? format, params object?[] parameters) =>
        Write(eLogType.Warning, format, parameters);

    public static void LogError(string? format, params object?[] parameters) =>
        Write(eLogType.Error, format, parameters);

    public static void LogDebug(string? format, params object?[] parameters) =>
        Write(eLogType.Debug, format, parameters);

    public static void LogBuild(string? format, params object?[] parameters) =>
        Write(eLogType.Build, format, parameters);

    public static void LogBuildError(string? format, params object?[] parameters) =>
        Write(eLogType.BuildError, format, parameters);

    /// <summary>The default of <see cref="LogFunction"/>.</summary>
    public static void LogFunc(string text, eLogType level)
    {
        switch (level)
        {
            case eLogType.Log or eLogType.Debug or eLogType.Build:
                D.Log(text);
                break;
            case eLogType.Warning:
                D.LogWarning(text);
                break;
            case eLogType.Error or eLogType.BuildError:
                D.LogError(text);
                break;
        }
    }

    static void Write(eLogType level, object? value, object?[]? parameters = null)
    {
        // Comes first, so that an unwanted debug value is not even turned into text.
        if (level == eLogType.Debug && !LogsDebug) return;

        var text = value?.ToString() ?? "(null)";
        // The invariant culture keeps 1.5 as "1.5" on a device that writes commas. A placeholder
        // without its parameter, such as {1} with one value, throws FormatException.
        if (parameters is { Length: > 0 }) text = string.Format(CultureInfo.InvariantCulture, text, parameters);
        LogFunction(text, level);
    }
}

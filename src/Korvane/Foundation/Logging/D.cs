using System.Globalization;
using Korvane.Scripting;

/// <summary>The log of the framework and its scripts. It starts switched off: see <see cref="UseLog"/>.</summary>
[ScriptVisible]
public sealed partial class D : ComponentSingleton<D>
{
    const string ColorTag = "<color={0}>{1}</color>";

    /// <summary>For the scripts' own use; the switch that counts is <see cref="UseLog"/>.</summary>
    [ScriptVisible]
    public bool m_IsUseLog = true;

    [ScriptVisible]
    public static void UseLog(bool iIsEanble) => DebugLogger.UseLog = iIsEanble;

    [ScriptVisible]
    public static void Log(object iFormat) => Write(TextOf(iFormat), DebugLogger.Log, EngineLog.Info);

    [ScriptVisible]
    public static void Log(object iFormat, params object?[] iAy_Param) => Log(Fill(iFormat, iAy_Param));

    [ScriptVisible]
    public static void Log(object iFormat, Color iColor) => Log(TextOf(iFormat), Extension.GetStr(iColor));

    [ScriptVisible]
    public static void Log(object iFormat, Color iColor, params object?[] iAy_Param) =>
        Log(Fill(iFormat, iAy_Param), iColor);

    /// <summary>Two texts always mean a message and its colour, never a format and its value.</summary>
    [ScriptVisible]
    public static void Log(string iMsg, string iColorHex) => Log(Tint(iMsg, iColorHex));

    [ScriptVisible]
    public static void LogWarning(object iFormat) => Write(TextOf(iFormat), DebugLogger.LogWarning, EngineLog.Warning);

    [ScriptVisible]
    public static void LogWarning(object iFormat, params object?[] iAy_Param) => LogWarning(iFormat is string
        ? Fill(iFormat, iAy_Param)
        : throw new ArgumentException("The format must be a text.", nameof(iFormat)));

    [ScriptVisible]
    public static void LogError(object? iFormat) => Write(TextOf(iFormat ?? ""), DebugLogger.LogError, EngineLog.Error);

    /// <summary>A format that does not fit its values is logged as it stands: no error is lost to a typo.</summary>
    [ScriptVisible]
    public static void LogError(object iFormat, params object?[] iAy_Param) =>
        Write(TextOf(iFormat), format => DebugLogger.LogError(Fill(format, iAy_Param)), EngineLog.Error);

    [ScriptVisible]
    public static void LogException(object? iFormat, Exception iEx) =>
        LogError(iFormat is string title ? Tint($"{title} : {iEx.Message}", "red") : iEx.Message);

    protected override void Init()
    {
        m_IsUseLog = false;
        UseLog(false);
        UsePerfMonitor(false);
        UseInGameConsole(false);
        base.Init();
    }

    static string TextOf(object value) =>
        (value as IFormattable)?.ToString(null, CultureInfo.InvariantCulture) ?? value.ToString() ?? "";

    static string Fill(object format, object?[] values) =>
        format is string text ? string.Format(CultureInfo.InvariantCulture, text, values) : TextOf(format);

    static string Tint(string text, string color) => string.Format(ColorTag, color, text);

    static void Write(string text, Action<string> logger, Action<string> fallback)
    {
        try
        {
            logger(text);
        }
        catch (Exception)
        {
            fallback(text);
        }
    }
}

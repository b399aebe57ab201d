using System.Text;

public static class LogUtil
{
    /// <summary>Adds a line to a text that the caller keeps, dropping the first line once it is full.</summary>
    public static void LogToConsole(string msg, int maxLogLine, Func<string> getter, Action<string> setter)
    {
        var text = getter();
        var lines = text.Split('\n');
        if (lines.Length >= maxLogLine) setter(string.Join('\n', [.. lines[1..], msg]));
        else setter(text == "" ? msg : $"{text}\n{msg}");
    }

    /// <summary>Silent in this edition.</summary>
    public static void CrossPlatformLogError(string text) { }

    /// <inheritdoc cref="CrossPlatformLogError(string)"/>
    public static void CrossPlatformLogError(StringBuilder text) { }
}

namespace Korvane.Platform;

[ScriptVisible]
public enum LogLevel
{
    Information,
    Warning,
    Error,
    Exception,
}

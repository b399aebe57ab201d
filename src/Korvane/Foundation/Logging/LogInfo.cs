/// <summary>
/// Holds one log entry as an immutable value that compares by its fields.
/// </summary>
public readonly record struct LogInfo(string m_Message, string m_ExtractStackTrace, LogLevel m_LogType);

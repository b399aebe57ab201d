namespace Korvane.Scripting;

/// <summary>Takes the lines of the <see cref="DebugLogger"/> while they are kept out of the engine's log.</summary>
public interface ILogSink
{
    /// <param name="stackTrace">Where an error was logged; empty for the other levels.</param>
    void Write(LogLevel level, string text, string stackTrace);
}

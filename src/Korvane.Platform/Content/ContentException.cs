namespace Korvane.Platform;

/// <summary>A content file is broken. The message is one line that names the file and the place in it.</summary>
public sealed class ContentException(string message) : Exception(message)
{
    /// <summary>Bad content costs a running game one asset and one error line, and no more.</summary>
    internal static T? Logged<T>(Func<T?> load) where T : class
    {
        try
        {
            return load();
        }
        catch (Exception error) when (error is ContentException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error(error.Message);
            return null;
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
            return null;
        }
    }
}

namespace Korvane.Platform;

/// <summary>
/// Hears of the content files that fail their own checks as they are read. The engine can only refuse such a file;
/// whoever installed it can fetch it again.
/// </summary>
public static class DamagedFiles
{
    /// <summary>Given the file's full path, on the thread that read it.</summary>
    public static event Action<string>? Found;

    /// <summary>Tells of the file, and gives the error with which its reader refuses it.</summary>
    internal static ContentException Report(string path, string message)
    {
        try
        {
            Found?.Invoke(Path.GetFullPath(path));
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
        }

        return new(message);
    }
}

namespace Korvane;

/// <summary>
/// The folder of the launcher's scripts is filled file by file. Meanwhile a mark lies beside it, so that a start with
/// updates off does not take what a killed one left for the whole set. A file that fails to come writes nothing, and
/// the update that passes over it still takes the mark away.
/// </summary>
static class ScriptFolder
{
    public static bool IsWhole => Directory.Exists(LuaLocalizer.LuaPersistentDataPath) && !File.Exists(Mark);

    static string Mark => LuaLocalizer.LuaPersistentDataPath + ".incomplete";

    public static void BeginChange()
    {
        try
        {
            File.WriteAllBytes(Mark, []);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Where this cannot be written no script can, and each reports its own failure.
            D.LogWarning(error.Message);
        }
    }

    public static void EndChange() => Leftovers.Discard(Mark);
}

namespace Korvane;

static class Leftovers
{
    /// <summary>Deletes a file that is of no more use. One that will not go is only worth a warning.</summary>
    public static void Discard(string? path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Settings.LogWarning(error.Message);
        }
    }
}

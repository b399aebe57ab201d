namespace Korvane;

static class Leftovers
{
    /// <summary>Deletes a file that is of no more use. One that will not go is only worth a warning.</summary>
    public static void Discard(string? path) => Attempt(() =>
    {
        if (File.Exists(path)) File.Delete(path);
    });

    /// <summary>Deletes the temporaries that a killed process left in a folder where nobody writes yet.</summary>
    public static void Sweep(string folder) => Attempt(() =>
    {
        if (!Directory.Exists(folder)) return;

        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (Path.GetExtension(path.AsSpan()) is AtomicFile.TemporarySuffix or ".temp" or ".unpack") Discard(path);
        }
    });

    static void Attempt(Action tidy)
    {
        try
        {
            tidy();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Settings.LogWarning(error.Message);
        }
    }
}

namespace Korvane;

static class Leftovers
{
    /// <summary>Deletes a file that is of no more use. One that will not go is only worth a warning.</summary>
    public static void Discard(string? path) => Attempt(() =>
    {
        if (File.Exists(path)) File.Delete(path);
    });

    /// <summary>Deletes the temporaries that a killed process left in a folder where nobody writes yet.</summary>
    /// <param name="isOwn">Given the path of the file that a temporary was to become, whether it is the caller's.</param>
    public static void Sweep(string folder, Func<string, bool>? isOwn = null) => Attempt(() =>
    {
        if (!Directory.Exists(folder)) return;

        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var suffix = Path.GetExtension(path);
            if (suffix is AtomicFile.TemporarySuffix or ".temp" or ".unpack" && isOwn?.Invoke(path[..^suffix.Length]) != false)
                Discard(path);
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

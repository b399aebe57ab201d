/*
 * Finds the repository's root by climbing from the folder of the test binaries, and builds the
 * sample game's paths and settings on it.
 */
namespace Korvane.TestSupport;

/// <summary>The working tree that the tests were built from.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot(new(AppContext.BaseDirectory));

    public static string SampleGame => Path.Combine(Root, "sample", "game");

    public static SettingsFile SampleSettings(Action<SettingsFile> change)
    {
        var file = new SettingsFile().Add(Path.Combine(SampleGame, "settings.json"));
        change(file);
        return file;
    }

    /// <summary>
    /// Korvane.slnx marks the root; some folder above must hold it.
    /// </summary>
    static string FindRoot(DirectoryInfo folder) =>
        File.Exists(Path.Combine(folder.FullName, "Korvane.slnx")) ? folder.FullName : FindRoot(folder.Parent!);
}

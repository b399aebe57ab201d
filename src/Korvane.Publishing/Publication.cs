namespace Korvane.Publishing;

/// <summary>A published game.</summary>
/// <param name="ServerFolder">The root of the content server.</param>
/// <param name="PackagedFolder">The device's packaged folder: the game's own, with what publishing adds to it.</param>
public sealed record Publication(string ServerFolder, string PackagedFolder)
{
    /// <summary>Where publishing with this work folder puts the game.</summary>
    public static Publication In(string workFolder) => new(
        Path.GetFullPath(Path.Join(workFolder, WorkFolder.Server)),
        Path.GetFullPath(Path.Join(workFolder, WorkFolder.Packaged)));

    /// <summary>
    /// Brings a web server's folder up to date, deleting nothing. The lists go last, so that a player who starts
    /// meanwhile is never told of a file that is not there yet.
    /// </summary>
    public void CopyServerFilesTo(string folder)
    {
        var source = new SourceFolder(ServerFolder, "");
        foreach (var name in source.Names.OrderBy(IsList).ThenByDescending(name => name.Count('/')))
            StageOutput.WriteIfChanged(Path.Join(folder, name), source.Read(name));
    }

    static bool IsList(string name) =>
        Path.GetExtension(name) is ".dat" or ".txt" ||
        Path.GetFileName(name) is Settings.MANIFEST_JSON or Settings.MANIFEST_JSON_CACHE or Settings.PACKAGE_LIST_NAME;
}
